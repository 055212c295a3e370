-- Models by model id: "model" is the asset under model/, "animation" its animator override under
-- animatorOverride/character/, "action" its action list under config/action/, "effect" its effect list under
-- config/effect/ ("" for none). Players are 110000 + job x 1000 + sex x 100 + clothes; monsters and the other
-- objects of biologyData are 3001 and on.
return {
    [111101] = { name = "剑士 Swordsman", model = "111101", animation = "111101_anim", action = "111101", effect = "111101" },
    [111201] = { name = "剑姬 Swordswoman", model = "111201", animation = "111201_anim", action = "111201", effect = "111101" },
    [112101] = { name = "法师 Mage", model = "112101", animation = "112101_anim", action = "112101", effect = "112101" },
    [112201] = { name = "女法师 Sorceress", model = "112201", animation = "112201_anim", action = "112201", effect = "112101" },
    [113101] = { name = "弓手 Archer", model = "113101", animation = "113101_anim", action = "113101", effect = "113101" },
    [113201] = { name = "女弓手 Huntress", model = "113201", animation = "113201_anim", action = "113201", effect = "113101" },
    [3001] = { name = "哥布林 Goblin", model = "monster_goblin", animation = "monster_goblin_anim", action = "monster_goblin", effect = "" },
    [3002] = { name = "灰狼 Grey Wolf", model = "monster_wolf", animation = "monster_wolf_anim", action = "monster_wolf", effect = "" },
    [3003] = { name = "苔石魔像 Moss Golem", model = "monster_golem", animation = "monster_golem_anim", action = "monster_golem", effect = "common" },
    [3004] = { name = "黑曜食人魔 Obsidian Ogre", model = "boss_ogre", animation = "boss_ogre_anim", action = "boss_ogre", effect = "common" },
    [3005] = { name = "哨塔 Watchtower", model = "build_tower", animation = "build_tower_anim", action = "build_tower", effect = "" },
    [3006] = { name = "行商 Travelling Merchant", model = "npc_merchant", animation = "npc_merchant_anim", action = "npc_merchant", effect = "" },
    [3007] = { name = "灵晶 Spirit Crystal", model = "collect_crystal", animation = "collect_crystal_anim", action = "collect_crystal", effect = "" },
    [3008] = { name = "战旗 War Banner", model = "flag_banner", animation = "flag_banner_anim", action = "flag_banner", effect = "" },
}
