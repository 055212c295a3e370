namespace Qorv.Client.Framework;

/// <summary>The current scene as the scene manager keeps it: 0 while no map is entered.</summary>
public interface ISceneState
{
    int sceneID { get; set; }
}
