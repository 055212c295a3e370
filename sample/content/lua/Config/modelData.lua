-- Models by model id: "model" is the asset under model/, "animation" its animator override under
-- animatorOverride/character/, "action" its action list under config/action/, "effect" its effect list under
-- config/effect/ ("" for none). Players are 110000 + job x 1000 + sex x 100 + clothes; monsters and the other
-- objects of biologyData are 3001 and on. "ui_animation" is the override under animatorOverride/ui/ that a wardrobe
-- panel shows a character with. Mounts are 140001 and on, pets 170001 and on, the companion 150100 + clothes, the
-- transformation 120151; 120135 and 180001 are only shown in panels.
return {
    [111101] = { name = "剑士 Swordsman", model = "111101", animation = "111101_anim", action = "111101", ui_animation = "111101_ui", effect = "111101" },
    [111201] = { name = "剑姬 Swordswoman", model = "111201", animation = "111201_anim", action = "111201", ui_animation = "111201_ui", effect = "111101" },
    [112101] = { name = "法师 Mage", model = "112101", animation = "112101_anim", action = "112101", ui_animation = "112101_ui", effect = "112101" },
    [112201] = { name = "女法师 Sorceress", model = "112201", animation = "112201_anim", action = "112201", ui_animation = "112201_ui", effect = "112101" },
    [113101] = { name = "弓手 Archer", model = "113101", animation = "113101_anim", action = "113101", ui_animation = "113101_ui", effect = "113101" },
    [113201] = { name = "女弓手 Huntress", model = "113201", animation = "113201_anim", action = "113201", ui_animation = "113201_ui", effect = "113101" },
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
