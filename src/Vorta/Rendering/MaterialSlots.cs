namespace Vorta.Rendering;

/// <summary>
/// A renderer's materials, one a mesh part: shared with other renderers until first asked for as its own, then a copy
/// that changes nothing else. Mesh and skinned renderers keep theirs in one of these.
/// </summary>
internal sealed class MaterialSlots
{
    private Material?[] materials = [null];
    private bool[] owned = [false];

    /// <summary>The first material as it is, shared or not; setting it shares the given one.</summary>
    public Material? First
    {
        get => materials[0];
        set
        {
            materials[0] = value;
            owned[0] = false;
        }
    }

    /// <summary>A copy of the list; setting it shares the given materials.</summary>
    public Material?[] Shared
    {
        get => (Material?[])materials.Clone();
        set
        {
            materials = value.Length > 0 ? (Material?[])value.Clone() : [null];
            owned = new bool[materials.Length];
        }
    }

    /// <summary>Own copies of them all.</summary>
    public Material[] Owned
    {
        get
        {
            var own = new Material[materials.Length];
            for (var i = 0; i < own.Length; i++)
            {
                own[i] = Own(i);
            }

            return own;
        }
    }

    /// <summary>The material that mesh part <paramref name="part"/> draws with: the last one where there are fewer.</summary>
    public Material? ForPart(int part) => materials[Math.Min(part, materials.Length - 1)];

    /// <summary>The renderer's own copy of a material; a new default material when there was none.</summary>
    public Material Own(int index)
    {
        if (!owned[index])
        {
            materials[index] = materials[index] is { } shared ? new Material(shared) : new Material();
            owned[index] = true;
        }

        return materials[index]!;
    }
}
