namespace Qorv.Client.Objects.Units;

/// <summary>A player's pet or flying pet.</summary>
public class Pet : Unit
{
}
