/*
 * Lists the sample's models with a function that builds each, and turns them into named files.
 * Both methods are lazy: a model is built only when Files reaches it, and again on each new
 * enumeration. Names become file paths, so they must be unique across the lists.
 */
using Qorv.SampleArt.Models;

namespace Qorv.SampleArt.Characters;

/// <summary>Every character model of the sample, by its path in the content folder.</summary>
internal static class CharacterArt
{
    public static IEnumerable<(string Name, Func<Model> Make)> Models()
    {
        foreach (var job in new[] { 1, 2, 3 })
        {
            foreach (var sex in new[] { 1, 2 })
            {
                foreach (var clothes in new[] { 1, Outfits.Clothes })
                {
                    var (j, s, c) = (job, sex, clothes);
                    // The loops give 3 x 2 x 2 = 12 players, from 111101 to 113202, when
                    // Outfits.Clothes is 2.
                    yield return (Heroes.ModelId(job, sex, clothes).ToString(System.Globalization.CultureInfo.InvariantCulture), () => Heroes.Make(j, s, c));
                }
            }
        }

        foreach (var list in new[] { Weapons.All, Armoury.All, Wings.All, Monsters.All, Townsfolk.All, Props.All, Creatures.All })
        {
            foreach (var entry in list)
            {
                yield return entry;
            }
        }

        yield return ("mount_stag", () => Beasts.Stag("mount_stag"));
    }

    /// <summary>Each model and, for those that play an animator, the override that gives it its own clips.</summary>
    public static IEnumerable<(string Path, byte[] Bytes)> Files()
    {
        foreach (var (name, make) in Models())
        {
            yield return ($"model/{name}.glb", make().ToGlb());
            // A model without a controller gets its .glb alone, with no override beside it.
            if (AnimatorOverrides.ControllerOf(name) is not null)
            {
                yield return (AnimatorOverrides.PathOf(name), AnimatorOverrides.For(name));
            }
        }

        foreach (var file in DisplayOverrides.Files())
        {
            yield return file;
        }
    }
}
