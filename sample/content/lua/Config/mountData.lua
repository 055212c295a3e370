-- Mounts by ride id: "model_id" is the mount's row of modelData; "posture" 0 seats the rider (the ride pose), any
-- other value has the rider stand on the mount.
return {
    [1] = { name = "赤鹿 Red Stag", model_id = 140001, posture = 0 },
    [2] = { name = "玉云 Jade Cloud", model_id = 140002, posture = 1 },
}
