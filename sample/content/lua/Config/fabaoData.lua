-- Treasures (fabao) by id: "model_id" is the modelData row of the effect under effect/fabao/, floating by the
-- shoulder. Every treasure but 8 bobs by the shared animator "fx_fabao_tongyong"; 8 floats still.
return {
    [1] = { name = "镇魂铃 Soul Bell", model_id = 160301 },
    [8] = { name = "照妖镜 Truth Mirror", model_id = 160308 },
}
