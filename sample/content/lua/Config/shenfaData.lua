-- Movement auras by shenfa id: "model_id" is the modelData row of the effect under effect/shenfa/, round the feet.
return {
    [1] = { name = "追风 Wind Step", model_id = 160001 },
}
