-- Buffs: "ico" is the icon's item in the package "BuffIcon"; "resource" the effect under effect/buff/ ("" for none);
-- "sound" a sound under sound/new/ ("" for none); "zhezhao_type" 1 darkens the screen as a big skill does;
-- "type_limit" the skills it locks, as bits; "is_follow" nonzero keeps its effect on its owner.
return {
    [1] = { name = "力量祝福 Might", ico = "buff_1", resource = "", sound = "buff_up", zhezhao_type = 0, type_limit = 0, is_follow = 1 },
    [2] = { name = "铁壁 Guard", ico = "buff_2", resource = "", sound = "buff_guard", zhezhao_type = 0, type_limit = 0, is_follow = 1 },
    [3] = { name = "疾风 Haste", ico = "buff_3", resource = "", sound = "", zhezhao_type = 0, type_limit = 0, is_follow = 1 },
    [4] = { name = "中毒 Poison", ico = "buff_4", resource = "", sound = "", zhezhao_type = 0, type_limit = 0, is_follow = 1 },
}
