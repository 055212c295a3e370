-- The companion's weapons by weapon id, as weaponData with the job-1 columns only: "wp_l_1", "wp_r_1", "wp_b_1" and
-- "wp_a_1" name the models for the parts WP_L, WP_R, WP_B and WP_L_01, and "fx_..." the awakening effect of each
-- under effect/binghun/. Row 0 takes every weapon off.
return {
    [0] = { name = "空手 Bare Hands" },
    [1] = { name = "灵刃 Spirit Blade", wp_r_1 = "wp_spirit_blade", fx_r_1 = "fx_binghun_lingren" },
    [2] = { name = "双灵刃 Twin Spirit Blades", wp_l_1 = "wp_spirit_blade", fx_l_1 = "fx_binghun_lingren", wp_r_1 = "wp_spirit_blade", fx_r_1 = "fx_binghun_lingren" },
    [3] = { name = "龙纹灵刃 Dragon Spirit Blades", wp_l_1 = "wp_spirit_blade", fx_l_1 = "fx_binghun_lingren", wp_r_1 = "wp_spirit_blade", fx_r_1 = "fx_binghun_lingren" },
}
