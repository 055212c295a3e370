-- The companion's wings by wing id: "model_id" is the wing's row of modelData.
return {
    [1] = { name = "灵蝶 Sprite Wings", model_id = 130003 },
}
