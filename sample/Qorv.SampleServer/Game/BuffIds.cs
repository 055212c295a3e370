namespace Qorv.SampleServer.Game;

/// <summary>The buff ids of the sample's content that the server deals out, and how long the players' own last.</summary>
internal static class BuffIds
{
    public const int Might = 1;
    public const int Guard = 2;
    public const int Poison = 4;
    public const int Silence = 5;
    public const int Rooted = 6;
    public const int Blinded = 7;

    /// <summary>Seconds of Might after an ultimate, and of Guard after the warrior's guard skill.</summary>
    public const float CasterSeconds = 8;

    /// <summary>Poison takes this part of its victim's full hit points each second: one fiftieth.</summary>
    public const int PoisonParts = 50;

    /// <summary>Might adds this share to its bearer's blows; Guard takes this share off the blows it receives.</summary>
    public const float MightBoost = 0.3f;

    public const float GuardShield = 0.5f;
}
