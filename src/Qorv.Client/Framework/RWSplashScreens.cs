using Vorta.Devices;
using Vorta.Rendering;

namespace Qorv.Client.Framework;

/// <summary>The first screen: fades the image "Splash" in, holds it, fades it out, then loads the next scene.</summary>
public sealed class RWSplashScreens : Component
{
    /// <summary>The scene that follows; set in the scene.</summary>
    public string levelToLoad = "";

    /// <summary>Holds the image until a key or touch, instead of for <see cref="m_waitTime"/>.</summary>
    public bool waitForInput;

    /// <summary>Game time at which the fade-in ended.</summary>
    public float timeFadingInFinished;

    /// <summary>Opacity a second.</summary>
    public float m_fadeSpeed = 0.6f;

    /// <summary>Seconds the image is held at full opacity.</summary>
    public float m_waitTime = 0.6f;

    public float m_alpha;

    public FadeStatus m_status = FadeStatus.FadeIn;

    private SpriteRenderer? m_splashSpriteRenderer;
    private bool nextSceneRequested;

    public enum FadeStatus
    {
        FadeIn = 0,
        FadeWaiting = 1,
        FadeOut = 2,
    }

    private bool CanLoadNext => SceneLoader.BuildList.Count > 0 && levelToLoad.Length > 0;

    protected override void OnFirstFrame()
    {
        if (SceneLoader.BuildList.Count < 2 || levelToLoad.Length == 0)
        {
            Log.Warning("Invalid levelToLoad value.");
        }

        var splash = new SceneObject("SplashSprite");
        splash.Transform.SetParent(Transform, keepWorldPose: false);
        splash.Transform.Position = Vector3.Zero;
        m_splashSpriteRenderer = splash.AddComponent<SpriteRenderer>();
        m_splashSpriteRenderer.Sprite = Vorta.Assets.Resources.Load<Sprite>("Splash");
        m_splashSpriteRenderer.Color = Color.White with { A = m_alpha };
        CoverTheView(splash.Transform, m_splashSpriteRenderer.Sprite);
    }

    protected override void OnFrame()
    {
        switch (m_status)
        {
            case FadeStatus.FadeIn:
                m_alpha += m_fadeSpeed * Time.Delta;
                break;
            case FadeStatus.FadeWaiting:
                if (waitForInput ? Input.AnyKeyDown : Time.Now >= timeFadingInFinished + m_waitTime)
                {
                    m_status = FadeStatus.FadeOut;
                }

                break;
            case FadeStatus.FadeOut:
                m_alpha -= m_fadeSpeed * Time.Delta;
                break;
        }

        if (m_splashSpriteRenderer.Exists())
        {
            m_splashSpriteRenderer.Color = m_splashSpriteRenderer.Color with { A = Math.Clamp(m_alpha, 0, 1) };
        }

        if (m_alpha > 1)
        {
            m_alpha = 1;
            timeFadingInFinished = Time.Now;
            m_status = FadeStatus.FadeWaiting;
        }
        else if (m_alpha < 0 && CanLoadNext && !nextSceneRequested)
        {
            // Once: the fade stays below zero for every frame until the load lands.
            nextSceneRequested = true;
            SceneLoader.Load(levelToLoad);
        }
    }

    /// <summary>Scales the image so that it fills the main camera's view at the plane z = 0.</summary>
    private static void CoverTheView(Transform image, Sprite? sprite)
    {
        if (sprite is null || Camera.Main is not { } camera)
        {
            return;
        }

        var eye = camera.Transform.Position;
        var corner = camera.ViewportToWorldPoint(new Vector3(1, 1, MathF.Abs(eye.Z)));
        var width = 2 * (corner.X - eye.X);
        var height = 2 * (corner.Y - eye.Y);
        var scale = MathF.Max(width / sprite.Size.X, height / sprite.Size.Y);
        image.LocalScale = new Vector3(scale, scale, 1);
    }
}
