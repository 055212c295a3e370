-- Maps by id. resource: the scene and its bundle under scenes/; type: the scene type (1 the open world);
-- addSceneType 1: a sub-scene of the scene named by resource; addScenes: map ids loaded beside it, ";" between;
-- music: the background piece under sound/background/; rotation_x, rotation_y, distance: the locked camera's
-- pitch and yaw in degrees and its distance (the client's distance is 1.25 times this).
return {
    [1001] = { name = "青云谷 Azure Valley", resource = "m1001", type = 1, addSceneType = 0, addScenes = "",
        is_shuibowen = false, music = "1001", weather_id = "", anquanqu_resource = "",
        rotation_x = 40, rotation_y = 0, distance = 8 },
    [1002] = { name = "雾松林 Misty Pines", resource = "m1002", type = 1, addSceneType = 0, addScenes = "",
        is_shuibowen = false, music = "1002", weather_id = "", anquanqu_resource = "",
        rotation_x = 40, rotation_y = 0, distance = 8 },
    [1003] = { name = "雪岭关 Snow Pass", resource = "m1003", type = 1, addSceneType = 0, addScenes = "",
        is_shuibowen = false, music = "1003", weather_id = "", anquanqu_resource = "",
        rotation_x = 40, rotation_y = 0, distance = 8 },
}
