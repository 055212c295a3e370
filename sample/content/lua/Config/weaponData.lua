-- Weapons by weapon id: for job J (1 swordsman, 2 mage, 3 archer) the models under model/ held in the left and right
-- hands ("wp_l_J", "wp_r_J"), worn on the back ("wp_b_J") and at the second left-hand point ("wp_a_J"), and beside
-- each the awakening effect under effect/binghun/ ("fx_l_J" ...). Row 0 has no names: it takes every weapon off.
return {
    [0] = { name = "空手 Bare hands" },
    [1] = {
        name = "寻常兵器 Plain arms",
        wp_r_1 = "wp_sword", fx_r_1 = "fx_binghun_sword",
        wp_r_2 = "wp_staff", fx_r_2 = "fx_binghun_staff",
        wp_l_3 = "wp_bow", fx_l_3 = "fx_binghun_bow",
    },
    [2] = {
        name = "青玉 Jade",
        wp_l_1 = "wp_jade_blade", fx_l_1 = "fx_binghun_jade_blade", wp_r_1 = "wp_jade_blade", fx_r_1 = "fx_binghun_jade_blade",
        wp_l_2 = "wp_jade_orb", fx_l_2 = "fx_binghun_jade_orb", wp_r_2 = "wp_jade_staff", fx_r_2 = "fx_binghun_jade_staff",
        wp_l_3 = "wp_jade_bow", fx_l_3 = "fx_binghun_jade_bow",
    },
    [3] = {
        name = "龙魂 Dragon soul",
        wp_l_1 = "wp_dragon_blade", fx_l_1 = "fx_binghun_dragon_blade", wp_r_1 = "wp_dragon_sword", fx_r_1 = "fx_binghun_dragon_sword",
        wp_b_1 = "wp_dragon_greatsword", fx_b_1 = "fx_binghun_dragon_greatsword", wp_a_1 = "wp_dragon_guard", fx_a_1 = "fx_binghun_dragon_guard",
        wp_l_2 = "wp_dragon_orb", fx_l_2 = "fx_binghun_dragon_orb", wp_r_2 = "wp_dragon_staff", fx_r_2 = "fx_binghun_dragon_staff",
        wp_l_3 = "wp_dragon_bow", fx_l_3 = "fx_binghun_dragon_bow",
    },
}
