namespace Vorta.Physics;

/// <summary>Marks its object as moving, so that triggers notice its solid colliders however it is moved.</summary>
[Lua]
public sealed class MovingBody : Component, ITriggerBody
{
}
