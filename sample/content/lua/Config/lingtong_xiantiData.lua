-- The companion's immortal bodies by id: "model_id" is the modelData row of the effect under effect/xianti/.
return {
    [1] = { name = "仙光 Immortal Glow", model_id = 160201 },
}
