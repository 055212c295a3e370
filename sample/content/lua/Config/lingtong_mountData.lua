-- The companion's mounts by ride id, as mountData.
return {
    [1] = { name = "赤鹿 Red Stag", model_id = 140001, posture = 0 },
}
