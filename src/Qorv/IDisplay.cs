namespace Qorv;

/// <summary>Where the frames go: a window, or nowhere.</summary>
internal interface IDisplay : IDisposable
{
    bool ShouldClose { get; }

    /// <summary>Hands the engine what happened since the last frame.</summary>
    void BeforeFrame();

    /// <summary>Shows the frame and waits out the rest of its time.</summary>
    void AfterFrame();
}
