-- Models by model id: "model" is the asset under model/, "animation" its animator override under
-- animatorOverride/character/, "action" its action list under config/action/, "effect" its effect list under
-- config/effect/ ("" for none). Players are 110000 + job x 1000 + sex x 100 + clothes.
return {
    [111101] = { name = "剑士 Swordsman", model = "111101", animation = "111101_anim", action = "111101", effect = "" },
    [111201] = { name = "剑姬 Swordswoman", model = "111201", animation = "111201_anim", action = "111201", effect = "" },
    [112101] = { name = "法师 Mage", model = "112101", animation = "112101_anim", action = "112101", effect = "" },
    [112201] = { name = "女法师 Sorceress", model = "112201", animation = "112201_anim", action = "112201", effect = "" },
    [113101] = { name = "弓手 Archer", model = "113101", animation = "113101_anim", action = "113101", effect = "" },
    [113201] = { name = "女弓手 Huntress", model = "113201", animation = "113201_anim", action = "113201", effect = "" },
}
