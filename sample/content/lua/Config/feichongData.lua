-- Flying pets by pet id, as huanshouData.
return {
    [1] = { name = "青鸾 Azure Bird", biology_id = 5002 },
}
