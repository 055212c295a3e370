-- Immortal bodies (xianti) by id: "model_id" is the modelData row of the effect under effect/xianti/, about the body.
return {
    [1] = { name = "仙光 Immortal Glow", model_id = 160201 },
}
