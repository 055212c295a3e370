-- Tuning constants by id, each an integer "value".
return {
    [43] = { name = "拾取搜索半径 Pickup search radius (units)", value = 3 },
    [44] = { name = "每次拾取数量 Items per pickup request", value = 5 },
    [49] = { name = "拾取请求间隔 Pickup request interval (ms)", value = 1000 },
}
