namespace Qorv.Client.Events;

/// <summary>The physics layers that the client's searches and rays select, by the names that content gives them.</summary>
public static class GameLayers
{
    public static readonly Layer MainPlayer = Layer.Named("MainPlayer");
    public static readonly Layer Player = Layer.Named("Player");
    public static readonly Layer Monster = Layer.Named("Monster");
    public static readonly Layer Npc = Layer.Named("Npc");
    public static readonly Layer Build = Layer.Named("Build");
    public static readonly Layer Trigger = Layer.Named("Trigger");
    public static readonly Layer Collision = Layer.Named("Collision");
    public static readonly Layer Effect = Layer.Named("Effect");

    /// <summary>Scene geometry that stops every move.</summary>
    public static readonly LayerMask Blocking = LayerMask.Of(Trigger, Collision, Build);

    /// <summary>What stops a move that may not pass units.</summary>
    public static readonly LayerMask Bodies = LayerMask.Of(MainPlayer, Player, Monster, Build, Collision, Trigger);

    public static readonly LayerMask Hostile = LayerMask.Of(Monster, Build);

    public static readonly LayerMask Friendly = LayerMask.Of(Player, Npc);
}
