-- Wings by wing id: "model_id" is the wing's row of modelData (the model under model/, hung on the "wing" point).
return {
    [1] = { name = "白羽 White Plumes", model_id = 130001 },
    [2] = { name = "焰翼 Ember Wings", model_id = 130002 },
}
