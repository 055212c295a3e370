using Vorta.Rendering;

namespace Qorv.Client.Control.Visuals;

/// <summary>
/// A cloud card that holds, fades out while drifting along x, jumps back and fades in, over and over; it runs only
/// while some camera sees it. Its opacity is on a scale of 0 to 255, so a fade at the default speed takes 127.5 s.
/// </summary>
public sealed class Cloud : Component
{
    private const string EmissionColor = "_EmisColor";

    public float fadeSpeed = 2;

    /// <summary>Units a second along the world's x axis.</summary>
    public float moveSpeed = 0.1f;

    /// <summary>Seconds of game time that it holds before fading out.</summary>
    public float remainTime = 5;

    public Material? material;
    public Transform? myTrans;
    public Vector3 originalPos;
    public float curValue = 255;
    public bool bFadeIn;
    public bool bFadeOut;
    public bool bFadeNone = true;
    public float curTime;

    private Renderer? seenBy;

    protected override void OnCreate()
    {
        seenBy = GetComponent<Renderer>();
        if (seenBy is null)
        {
            return;
        }

        seenBy.BecameVisible += SwitchOn;
        seenBy.BecameInvisible += SwitchOff;
        Enabled = seenBy.IsVisible;
    }

    protected override void OnDestroy()
    {
        if (seenBy is not null)
        {
            seenBy.BecameVisible -= SwitchOn;
            seenBy.BecameInvisible -= SwitchOff;
        }
    }

    protected override void OnFirstFrame()
    {
        myTrans = Transform;
        material = GetComponent<MeshRenderer>()?.Material;
        originalPos = Transform.Position;
        curTime = Time.Now;
    }

    protected override void OnFrame()
    {
        if (myTrans is null)
        {
            return;
        }

        var now = Time.Now;
        var delta = Time.Delta;
        if (curValue <= 0)
        {
            (bFadeIn, bFadeOut, bFadeNone) = (true, false, false);
            myTrans.Position = originalPos;
        }

        if (bFadeNone && now - curTime >= remainTime)
        {
            (bFadeIn, bFadeOut, bFadeNone) = (false, true, false);
        }

        if (bFadeIn)
        {
            curValue += delta * fadeSpeed;
            if (curValue >= 255)
            {
                curValue = 255;
                (bFadeIn, bFadeOut, bFadeNone) = (false, false, true);
                curTime = now;
            }
        }
        else if (bFadeOut)
        {
            curValue -= delta * fadeSpeed;
        }

        myTrans.Position += new Vector3(delta * moveSpeed, 0, 0);
        if (material.Exists())
        {
            material.SetColor(EmissionColor, new Color(1, 1, 1, curValue / 255));
        }
    }

    private void SwitchOn(Renderer renderer) => Enabled = true;

    private void SwitchOff(Renderer renderer) => Enabled = false;
}
