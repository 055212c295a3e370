namespace Qorv.Client.Objects.Units;

/// <summary>A static NPC, portal or collectable that the scene's spawner placed.</summary>
public class Npc : Unit
{
}
