-- Titles shown above a player's name: "resource" is the picture's item in the head bar's package.
return {
    [1] = { name = "初入江湖 Newcomer", resource = "title_1" },
}
