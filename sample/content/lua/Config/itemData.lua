-- Items by item id. "model_drop" is the model shown where one lies on the ground (the asset "model/" .. number);
-- "quality" 1 to 5 colours its name, and 3 to 5 give it a glow (purple, gold, red).
return {
    [1] = { name = "铜币 Copper Coin", model_drop = 9001, quality = 0 },
    [5001] = { name = "金币 Gold", model_drop = 9001, quality = 1 },
    [5002] = { name = "生命药水 Healing Potion", model_drop = 9002, quality = 2 },
    [5003] = { name = "紫晶 Amethyst", model_drop = 9003, quality = 3 },
    [5004] = { name = "金甲 Golden Mail", model_drop = 9004, quality = 4 },
    [5005] = { name = "赤炎刃 Ember Blade", model_drop = 9004, quality = 5 },
}
