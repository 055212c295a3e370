namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    /// <summary>Shows or hides a player's pet and flying pet, those it has by its record.</summary>
    [Lua]
    public void ShowPlayerPet(long uid, bool show)
    {
        if (!playerDataDic.TryGetValue(uid, out var record))
        {
            return;
        }

        if (record.showData.petID != 0 && petDic.TryGetValue(uid, out var pet) && pet.Exists())
        {
            pet.SetActive(show);
        }

        if (record.showData.flyPetID != 0 && flyPetDic.TryGetValue(uid, out var flyPet) && flyPet.Exists())
        {
            flyPet.SetActive(show);
        }
    }
}
