namespace Qorv.Client.Events;

/// <summary>Keeps the event bus's scene object across scene loads, and removes it when the application quits.</summary>
public sealed class MessengerHelper : Component
{
    protected override void OnCreate() => SceneObject.KeepAcrossLoads(SceneObject);

    protected override void OnQuit() => SceneObject.Destroy(SceneObject);
}
