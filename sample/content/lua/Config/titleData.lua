-- Titles shown above a player's name: "resource" is the picture's item in the head bar's package.
return {
    [1] = { name = "初入江湖 Newcomer", resource = "title-1" },
    [2] = { name = "百战勇士 Veteran", resource = "title-2" },
    [3] = { name = "一代宗师 Grandmaster", resource = "title-3" },
}
