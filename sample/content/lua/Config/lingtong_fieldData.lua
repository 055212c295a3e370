-- The companion's spirit fields by id: "model_id" is the modelData row of the effect under effect/lingyu/.
return {
    [1] = { name = "符阵 Rune Field", model_id = 160101 },
}
