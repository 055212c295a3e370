-- The companion's clothes by clothes id: "model_id" is the row of modelData whose body mesh it wears.
return {
    [1] = { name = "灵童 Spirit Robe", model_id = 150101 },
    [2] = { name = "节庆红衣 Festival Red", model_id = 150102 },
}
