-- Skills by id: cd_time is the cooldown in milliseconds; delay_times_1 and _2 are, for each sex, the seconds from the
-- damage's arrival to each of its hits (a skill with several lists as many as its clip strikes, and its damage is
-- shown split among them); icon is the button's picture in the main view's package; job is the job that learns it
-- (0 for every job); slot the main view's button (0 the combo, 1 to 3 the skills, 4 the ultimate, 99 the jump).
return {
    [1] = { name = "普攻一 Attack 1", job = 0, slot = 0, cd_time = 0, delay_times_1 = "", delay_times_2 = "", icon = "" },
    [2] = { name = "普攻二 Attack 2", job = 0, slot = 0, cd_time = 0, delay_times_1 = "", delay_times_2 = "", icon = "" },
    [3] = { name = "普攻三 Attack 3", job = 0, slot = 0, cd_time = 0, delay_times_1 = "", delay_times_2 = "", icon = "" },
    [4] = { name = "普攻四 Finisher", job = 0, slot = 0, cd_time = 0, delay_times_1 = "", delay_times_2 = "", icon = "" },
    [9] = { name = "跳跃 Jump", job = 0, slot = 99, cd_time = 3000, delay_times_1 = "", delay_times_2 = "", icon = "skillJump" },

    [1011] = { name = "冲锋斩 Charging Slash", job = 1, slot = 1, cd_time = 5000, delay_times_1 = "0.54", delay_times_2 = "0.54", icon = "skill1011" },
    [1012] = { name = "旋风斩 Whirlwind", job = 1, slot = 2, cd_time = 8000, delay_times_1 = "0.49,0.98", delay_times_2 = "0.49,0.98", icon = "skill1012" },
    [1013] = { name = "铁壁重击 Bulwark Slam", job = 1, slot = 3, cd_time = 12000, delay_times_1 = "0.715", delay_times_2 = "0.715", icon = "skill1013" },
    [3000] = { name = "裂地斩 Earthsplitter", job = 1, slot = 4, cd_time = 20000, delay_times_1 = "0.48", delay_times_2 = "0.48", icon = "skill3000" },

    [1111] = { name = "火球术 Fireball", job = 2, slot = 1, cd_time = 5000, delay_times_1 = "0.54", delay_times_2 = "0.54", icon = "skill1111" },
    [1112] = { name = "天雷 Thunder", job = 2, slot = 2, cd_time = 8000, delay_times_1 = "0.49,0.98", delay_times_2 = "0.49,0.98", icon = "skill1112" },
    [1113] = { name = "冰环 Frost Ring", job = 2, slot = 3, cd_time = 12000, delay_times_1 = "0.715", delay_times_2 = "0.715", icon = "skill1113" },
    [3100] = { name = "暴风雪 Blizzard", job = 2, slot = 4, cd_time = 20000, delay_times_1 = "0.96", delay_times_2 = "0.96", icon = "skill3100" },

    [1211] = { name = "穿云箭 Piercing Arrow", job = 3, slot = 1, cd_time = 5000, delay_times_1 = "0.54", delay_times_2 = "0.54", icon = "skill1211" },
    [1212] = { name = "连珠箭 Twin Shot", job = 3, slot = 2, cd_time = 8000, delay_times_1 = "0.49,0.98", delay_times_2 = "0.49,0.98", icon = "skill1212" },
    [1213] = { name = "后跃射击 Leaping Shot", job = 3, slot = 3, cd_time = 12000, delay_times_1 = "0.715", delay_times_2 = "0.715", icon = "skill1213" },
    [3200] = { name = "箭雨 Arrow Rain", job = 3, slot = 4, cd_time = 20000, delay_times_1 = "0.72", delay_times_2 = "0.72", icon = "skill3200" },
}
