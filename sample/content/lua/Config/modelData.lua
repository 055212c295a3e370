-- Models by model id: "model" is the asset under model/, "animation" its animator override under
-- animatorOverride/character/, "action" its action list under config/action/, "effect" its effect list under
-- config/effect/ ("" for none). Players are 110000 + job x 1000 + sex x 100 + clothes; monsters and the other
-- objects of biologyData are 3001 and on; wings are 130001 and on, and the attachment effects 160001 and on, whose
-- "model" is the effect's name in its folder. "ui_animation" is the override under animatorOverride/ui/ that a wardrobe
-- panel shows a character with. Mounts are 140001 and on, pets 170001 and on, the companion 150100 + clothes, the
-- transformation 120151; 120135 and 180001 are only shown in panels.
return {
    [111101] = { name = "剑士 Swordsman", model = "111101", animation = "111101_anim", action = "111101", ui_animation = "111101_ui", effect = "111101" },
    [111201] = { name = "剑姬 Swordswoman", model = "111201", animation = "111201_anim", action = "111201", ui_animation = "111201_ui", effect = "111101" },
    [112101] = { name = "法师 Mage", model = "112101", animation = "112101_anim", action = "112101", ui_animation = "112101_ui", effect = "112101" },
    [112201] = { name = "女法师 Sorceress", model = "112201", animation = "112201_anim", action = "112201", ui_animation = "112201_ui", effect = "112101" },
    [113101] = { name = "弓手 Archer", model = "113101", animation = "113101_anim", action = "113101", ui_animation = "113101_ui", effect = "113101" },
    [113201] = { name = "女弓手 Huntress", model = "113201", animation = "113201_anim", action = "113201", ui_animation = "113201_ui", effect = "113101" },
    [111102] = { name = "剑士·华服 Swordsman in finery", model = "111102", animation = "111101_anim", action = "111101", effect = "111101", ui_animation = "111102_ui" },
    [111202] = { name = "剑姬·华服 Swordswoman in finery", model = "111202", animation = "111201_anim", action = "111201", effect = "111101", ui_animation = "111202_ui" },
    [112102] = { name = "法师·华服 Mage in finery", model = "112102", animation = "112101_anim", action = "112101", effect = "112101", ui_animation = "112102_ui" },
    [112202] = { name = "女法师·华服 Sorceress in finery", model = "112202", animation = "112201_anim", action = "112201", effect = "112101", ui_animation = "112202_ui" },
    [113102] = { name = "弓手·华服 Archer in finery", model = "113102", animation = "113101_anim", action = "113101", effect = "113101", ui_animation = "113102_ui" },
    [113202] = { name = "女弓手·华服 Huntress in finery", model = "113202", animation = "113201_anim", action = "113201", effect = "113101", ui_animation = "113202_ui" },
    [130001] = { name = "白羽 White Plumes", model = "wing_feather", animation = "", action = "", effect = "" },
    [130002] = { name = "焰翼 Ember Wings", model = "wing_ember", animation = "", action = "", effect = "" },
    [130003] = { name = "灵蝶 Sprite Wings", model = "wing_sprite", animation = "", action = "", effect = "" },
    [160001] = { name = "追风 Wind Step", model = "fx_shenfa_1", animation = "", action = "", effect = "" },
    [160101] = { name = "符阵 Rune Field", model = "fx_lingyu_1", animation = "", action = "", effect = "" },
    [160201] = { name = "仙光 Immortal Glow", model = "fx_xianti_1", animation = "", action = "", effect = "" },
    [160301] = { name = "镇魂铃 Soul Bell", model = "fx_fabao_1", animation = "", action = "", effect = "" },
    [160308] = { name = "照妖镜 Truth Mirror", model = "fx_fabao_8", animation = "", action = "", effect = "" },
    [3001] = { name = "哥布林 Goblin", model = "monster_goblin", animation = "monster_goblin_anim", action = "monster_goblin", effect = "" },
    [3002] = { name = "灰狼 Grey Wolf", model = "monster_wolf", animation = "monster_wolf_anim", action = "monster_wolf", effect = "" },
    [3003] = { name = "苔石魔像 Moss Golem", model = "monster_golem", animation = "monster_golem_anim", action = "monster_golem", effect = "common" },
    [3004] = { name = "黑曜食人魔 Obsidian Ogre", model = "boss_ogre", animation = "boss_ogre_anim", action = "boss_ogre", effect = "common" },
    [3005] = { name = "哨塔 Watchtower", model = "build_tower", animation = "build_tower_anim", action = "build_tower", effect = "" },
    [3006] = { name = "行商 Travelling Merchant", model = "npc_merchant", animation = "npc_merchant_anim", action = "npc_merchant", effect = "" },
    [3007] = { name = "灵晶 Spirit Crystal", model = "collect_crystal", animation = "collect_crystal_anim", action = "collect_crystal", effect = "" },
    [3008] = { name = "战旗 War Banner", model = "flag_banner", animation = "flag_banner_anim", action = "flag_banner", effect = "" },
    [140001] = { name = "赤鹿 Red Stag", model = "mount_stag", animation = "mount_stag_anim", action = "", effect = "" },
    [140002] = { name = "玉云 Jade Cloud", model = "mount_cloud", animation = "mount_cloud_anim", action = "", effect = "" },
    [170001] = { name = "赤狐 Red Fox", model = "pet_fox", animation = "pet_fox_anim", action = "", effect = "" },
    [170002] = { name = "青鸾 Azure Bird", model = "pet_bird", animation = "pet_bird_anim", action = "", effect = "" },
    [150101] = { name = "灵童 Spirit Child", model = "150101", animation = "150101_anim", action = "150101", ui_animation = "150101_ui", effect = "" },
    [150102] = { name = "灵童·节庆 Spirit Child in Festival Red", model = "150102", animation = "150102_anim", action = "150101", ui_animation = "150102_ui", effect = "" },
    [120151] = { name = "熊武士 Bear Warrior", model = "change_bear", animation = "120151_anim", action = "120151", effect = "" },
    [120135] = { name = "刺盾 Thorn Shield", model = "ui_shield", animation = "0", action = "", effect = "" },
    [180001] = { name = "玉麒 Jade Spirit Beast", model = "ui_spirit", animation = "ui_spirit_anim", action = "", effect = "" },
}
