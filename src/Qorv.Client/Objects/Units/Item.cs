namespace Qorv.Client.Objects.Units;

/// <summary>A dropped item; the pickup request reads its uid.</summary>
public class Item : Unit
{
}
