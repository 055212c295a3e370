-- Creatures and other server objects that enter view as monsters, by template id. "type" is the kind
-- (EnumType.ObjectType: 1 function NPC, 3 monster, 5 elite, 6 boss, 7 building, 8 collectable, 9 capture flag),
-- "model_id" its row of modelData. "headoffset" is the head bar's height above the feet, to which the client adds
-- a tenth of the camera's distance (so about the head's height less 0.75), and "scale" the model's; both are in
-- ten-thousandths of a unit. Pets (type 101) and flying pets (102) are 5001 and on. "radius" is the body's (for a flag, the capture area's) in units; "endure" nonzero
-- never plays the hit reaction; "threat_type" 1 names it red while hostile, 2 always pale red.
return {
    [1] = { name = "林地哥布林 Woodland Goblin", level = 1, type = 3, model_id = 3001, headoffset = 4500, scale = 10000, radius = 0.5, endure = 0, threat_type = 1 },
    [2001] = { name = "哥布林 Goblin", level = 3, type = 3, model_id = 3001, headoffset = 4500, scale = 10000, radius = 0.5, endure = 0, threat_type = 1 },
    [2002] = { name = "灰狼 Grey Wolf", level = 5, type = 3, model_id = 3002, headoffset = 3000, scale = 10000, radius = 0.6, endure = 0, threat_type = 1 },
    [2101] = { name = "苔石魔像 Moss Golem", level = 10, type = 5, model_id = 3003, headoffset = 16000, scale = 11000, radius = 0.9, endure = 0, threat_type = 1 },
    [2201] = { name = "黑曜食人魔 Obsidian Ogre", level = 15, type = 6, model_id = 3004, headoffset = 23000, scale = 12000, radius = 1.1, endure = 1, threat_type = 2 },
    [2301] = { name = "哨塔 Watchtower", level = 10, type = 7, model_id = 3005, headoffset = 72000, scale = 10000, radius = 1.5, endure = 1, threat_type = 0 },
    [2401] = { name = "行商 Travelling Merchant", level = 1, type = 1, model_id = 3006, headoffset = 11500, scale = 10000, radius = 0.5, endure = 1, threat_type = 0 },
    [2501] = { name = "灵晶 Spirit Crystal", level = 1, type = 8, model_id = 3007, headoffset = 16000, scale = 13000, radius = 0.6, endure = 1, threat_type = 0 },
    [2601] = { name = "战旗 War Banner", level = 1, type = 9, model_id = 3008, headoffset = 34000, scale = 10000, radius = 3, endure = 1, threat_type = 0 },
    [5001] = { name = "赤狐 Red Fox", level = 1, type = 101, model_id = 170001, headoffset = 7500, scale = 10000, radius = 0.3, endure = 1, threat_type = 0 },
    [5002] = { name = "青鸾 Azure Bird", level = 1, type = 102, model_id = 170002, headoffset = 18000, scale = 10000, radius = 0.3, endure = 1, threat_type = 0 },
}
