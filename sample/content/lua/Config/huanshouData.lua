-- Pets by pet id: "biology_id" is the pet's row of biologyData (its model, head bar height and size).
return {
    [1] = { name = "赤狐 Red Fox", biology_id = 5001 },
}
