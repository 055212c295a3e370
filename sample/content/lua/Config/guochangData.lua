-- Loading backgrounds by the player's level: the first row whose range holds the level is used; weight1 to weight6
-- are parts of 10000 and image1 to image6 the UI packages (each with an item "bg") they choose.
return {
    [1] = { level_min = 1, level_max = 30,
        weight1 = 5000, weight2 = 3000, weight3 = 2000, weight4 = 0, weight5 = 0, weight6 = 0,
        image1 = "LoadingValley", image2 = "LoadingForest", image3 = "LoadingSnow", image4 = "", image5 = "", image6 = "" },
    [2] = { level_min = 31, level_max = 999,
        weight1 = 2000, weight2 = 3000, weight3 = 5000, weight4 = 0, weight5 = 0, weight6 = 0,
        image1 = "LoadingValley", image2 = "LoadingForest", image3 = "LoadingSnow", image4 = "", image5 = "", image6 = "" },
}
