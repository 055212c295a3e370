namespace Qorv.SampleArt.Characters;

/// <summary>How a body fights, which shapes its stance, attacks and skills.</summary>
internal enum Style
{
    Sword,
    Staff,
    Bow,
    Club,
    Fists,
    Axe,
    Unarmed,
}
