namespace Qorv.Client.Objects.DamageText;

/// <summary>How a number moves: the transitions of the package's "Main" component that a style starts from.</summary>
public enum DamageMotion
{
    /// <summary>"tNormalR", or "tNormalL" for a hit from the right.</summary>
    Normal,

    /// <summary>"tCrtR", or "tCrtL" for a hit from the right.</summary>
    Critical,

    /// <summary>"tDot": a label high over the head; "tCrtL" for a hit from the right.</summary>
    Dot,

    /// <summary>"tHurt": what the main player takes, rising from below the head.</summary>
    Hurt,
}
