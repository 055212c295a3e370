namespace Vorta.Physics;

/// <summary>
/// Marks a component whose object moves by itself (a character, an agent, anything marked as moving): the solid
/// colliders of that object are bodies, whose entries and exits trigger colliders report. The mark holds whether
/// or not the component is enabled, so that pausing a mover does not make it leave the areas it stands in.
/// </summary>
public interface ITriggerBody
{
}
