-- Clothes by clothes id: "model_id_J_S" is the modelData row of job J's (1 swordsman, 2 mage, 3 archer) body of sex S
-- (1 man, 2 woman) in these clothes, 110000 + J x 1000 + S x 100 + the clothes id; its skinned mesh dresses the body.
return {
    [1] = {
        name = "行装 Travelling Gear",
        model_id_1_1 = 111101, model_id_1_2 = 111201, model_id_2_1 = 112101,
        model_id_2_2 = 112201, model_id_3_1 = 113101, model_id_3_2 = 113201,
    },
    [2] = {
        name = "华服 Festival Finery",
        model_id_1_1 = 111102, model_id_1_2 = 111202, model_id_2_1 = 112102,
        model_id_2_2 = 112202, model_id_3_1 = 113102, model_id_3_2 = 113202,
    },
}
