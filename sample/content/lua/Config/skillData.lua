-- Skills: cd_time in milliseconds; delay_times_1 and _2 are the seconds between the hits of a multi-hit skill, for
-- each sex.
return {
    [1] = { name = "劈砍 Slash", cd_time = 0, delay_times_1 = "0.2", delay_times_2 = "0.2" },
    [2] = { name = "旋风斩 Whirlwind", cd_time = 6000, delay_times_1 = "0.2,0.4,0.6", delay_times_2 = "0.25,0.5,0.75" },
    [3] = { name = "裂地 Ground Split", cd_time = 10000, delay_times_1 = "0.5", delay_times_2 = "0.5" },
    [4] = { name = "天雷 Thunder", cd_time = 15000, delay_times_1 = "0.3,0.6", delay_times_2 = "0.3,0.6" },
}
