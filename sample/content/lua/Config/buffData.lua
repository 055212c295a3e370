-- Buffs: "ico" is the icon's item in the package "BuffIcon"; "resource" the effect under effect/buff/ ("" for none);
-- "sound" a sound under sound/new/ ("" for none); "zhezhao_type" 1 darkens the screen as a big skill does;
-- "type_limit" the skills it locks, as bits (2 moving, 4 skills, 64 jumping); "is_follow" nonzero keeps its effect on
-- its owner; "debuff" 1 marks one that harms, which the main view warns of.
return {
    [1] = { name = "力量祝福 Might", ico = "buff_1", resource = "fx_buff_might", sound = "buff_up", zhezhao_type = 0, type_limit = 0, is_follow = 1, debuff = 0 },
    [2] = { name = "铁壁 Guard", ico = "buff_2", resource = "fx_buff_guard", sound = "buff_guard", zhezhao_type = 0, type_limit = 0, is_follow = 1, debuff = 0 },
    [3] = { name = "疾风 Haste", ico = "buff_3", resource = "fx_buff_haste", sound = "", zhezhao_type = 0, type_limit = 0, is_follow = 1, debuff = 0 },
    [4] = { name = "中毒 Poison", ico = "buff_4", resource = "fx_buff_poison", sound = "", zhezhao_type = 0, type_limit = 0, is_follow = 1, debuff = 1 },
    [5] = { name = "沉默 Silence", ico = "buff_5", resource = "fx_buff_silence", sound = "", zhezhao_type = 0, type_limit = 4, is_follow = 1, debuff = 1 },
    [6] = { name = "定身 Rooted", ico = "buff_6", resource = "fx_buff_root", sound = "", zhezhao_type = 0, type_limit = 2, is_follow = 1, debuff = 1 },
    [7] = { name = "致盲 Blinded", ico = "buff_7", resource = "fx_buff_blind", sound = "", zhezhao_type = 1, type_limit = 0, is_follow = 1, debuff = 1 },
    [8] = { name = "禁跳 No Jump", ico = "buff_8", resource = "fx_buff_nojump", sound = "", zhezhao_type = 0, type_limit = 64, is_follow = 1, debuff = 1 },
}
