using System.Globalization;
using Qorv.Client.Framework;
using Vorta.Rendering;
using Vorta.Tweens;
using Vorta.Ui;
using Vorta.Ui.Animation;
using Vorta.Ui.Packages;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects.DamageText;

/// <summary>
/// One floating number: the "Main" component of the package "battleword", with a label image on either side of the
/// amount. It follows a point over its owner's head while one of the package's transitions moves and fades it, and
/// goes back to the pool when the transition ends or the owner is gone.
/// </summary>
public sealed class DamageCompoent : UiComponent
{
    public const string ObjectName = "DamageCompoent";

    /// <summary>World units over the owner's position that the number follows.</summary>
    public const float OFFSET_ADDITION = 2.2f;

    /// <summary>Seconds the number follows its owner at most; its transitions end well before.</summary>
    public const float FollowSeconds = 5;

    /// <summary>UI units between a label and the amount.</summary>
    public const float LabelGap = 4;

    /// <summary>Start offsets in UI units (y down) of the three kinds of motion.</summary>
    public static readonly Vector2 _middlePos = new(0, 0);
    public static readonly Vector2 _bottomPos = new(0, 50);
    public static readonly Vector2 _topPos = new(0, -200);

    private readonly Action<float> follow;
    private readonly Action completed;

    /// <summary>The transform of the unit the number belongs to; null while idle.</summary>
    public Transform? _owner;

    public UiComponent? _g;
    public UiComponent? _world;
    public UiLoader? _imgLftName;
    public UiText? _txtNum;
    public UiLoader? _imgRightName;
    public Transition? _tHurt;
    public Transition? _tDot;
    public Transition? _tNormalL;
    public Transition? _tNormalR;
    public Transition? _tCrtL;
    public Transition? _tCrtR;

    /// <summary>The offset of the current number from the point over the head, in UI units.</summary>
    public Vector2 _currPos;

    /// <summary>True while the number is on screen.</summary>
    public bool isAdd;

    public Transition? _currTrans;

    public DamageCompoent()
    {
        Name = ObjectName;
        Touchable = false;
        SceneObject.Name = ObjectName;
        follow = _ => UpdatePosition(_currPos.X, _currPos.Y);
        completed = OnCompleted;
        Build();
    }

    public Transform? GetOwner() => _owner;

    /// <summary>
    /// Shows a number for <paramref name="owner"/>: <paramref name="direct"/> is 1 for a hit from the right,
    /// <paramref name="count"/> the owner's numbers already showing, which push this one further along, and
    /// <paramref name="delay"/> the seconds before it starts to move.
    /// </summary>
    public void SetHurt(Transform owner, int direct, int count, float delay, int type, long hurt, ObjectType objectType, HPType hpType)
    {
        // The package may have been registered after this number was made.
        if (_g is null)
        {
            Build();
        }

        _owner = owner;
        var trans = SetColorByType(type, hurt, hpType, objectType);
        Visible = true;
        isAdd = true;
        var a = count * 10f;
        Vector2 offset;
        if (trans is not null && trans == _tCrtR)
        {
            offset = _middlePos + new Vector2(0, a);
            if (direct == 1)
            {
                trans = _tCrtL;
                offset.X += -200 - ActualWidth;
            }
        }
        else if (trans is not null && trans == _tHurt)
        {
            offset = _bottomPos + new Vector2(0, -10 * count);
        }
        else if (trans is not null && trans == _tDot)
        {
            // There is no left-hand dot motion: the critical one stands in.
            offset = _topPos + new Vector2(0, a);
            if (direct == 1)
            {
                trans = _tCrtL;
                offset.X += -100 - ActualWidth;
            }
        }
        else
        {
            offset = _middlePos + new Vector2(0, a);
            if (direct == 1 && trans is not null)
            {
                trans = _tNormalL;
                offset.X += -0.5f * ActualWidth;
            }
        }

        _currPos = offset;
        UpdatePosition(offset.X, offset.Y);
        _currTrans = trans;
        if (trans is null)
        {
            OnCompleted();
            return;
        }

        trans.Play(1, delay, completed);
        Tween.Kill(this);
        Tween.Float(0, FollowSeconds, FollowSeconds, follow).SetEase(Ease.Linear).SetTarget(this);
    }

    /// <summary>
    /// Fills the number for a damage type: the text, its font and size, and the labels, laid out in a row; returns the
    /// transition to play, or null when the number has no component.
    /// </summary>
    public Transition? SetColorByType(int type, long hurt, HPType hpType, ObjectType objectType)
    {
        if (_g is null || _imgLftName is null || _txtNum is null || _imgRightName is null)
        {
            return null;
        }

        _imgLftName.Url = "";
        _imgLftName.X = 0;
        _imgRightName.Url = "";
        _txtNum.Text = "";
        var manager = DamageTextMgr.inst;
        var style = DamageStyle.Of(type, objectType == ObjectType.MAINPLAYER);
        if (style.Format is { } format)
        {
            _txtNum.Text = string.Format(CultureInfo.InvariantCulture, format, hurt);
        }

        _imgLftName.Url = style.LeftUrl;
        _imgRightName.Url = style.RightUrl;
        _txtNum.Font = style.SecondFont ? manager.hurtFont2 : manager.hurtFont1;
        _txtNum.FontSize = style.Size;
        Arrange();
        return style.Motion switch
        {
            DamageMotion.Critical => _tCrtR,
            DamageMotion.Dot => _tDot,
            DamageMotion.Hurt => _tHurt,
            _ => _tNormalR,
        };
    }

    /// <summary>
    /// Places the number at the point over its owner's head, centred, moved by (<paramref name="x"/>,
    /// <paramref name="y"/>) UI units and standing on that point; ends it when the owner is gone.
    /// </summary>
    public void UpdatePosition(float x, float y)
    {
        if (_owner is null || !_owner.SceneObject.Exists())
        {
            OnCompleted();
            return;
        }

        if (Camera.Main is not { } camera)
        {
            return;
        }

        var head = DamageTextMgr.inst.ToView(camera, _owner.Position + new Vector3(0, OFFSET_ADDITION, 0));
        // Whole units, halves to even, so that a number standing still does not shimmer between two pixels.
        SetXY(MathF.Round(x + head.X - 0.5f * ActualWidth, MidpointRounding.ToEven),
            MathF.Round(y + head.Y - Height, MidpointRounding.ToEven));
    }

    /// <summary>Ends the number: it stops, hides and goes back to the pool.</summary>
    public void OnCompleted()
    {
        Tween.Kill(this);
        Visible = false;
        Cancel();
        isAdd = false;
        _currTrans?.Stop();
        _currTrans = null;
    }

    /// <summary>Hands the number back to the pool, which counts its owner down, and lets the owner go.</summary>
    public void Cancel()
    {
        DamageTextMgr.inst.ReturnComponent(this);
        _owner = null;
    }

    /// <summary>Makes the package's component once, when the package is there, and finds its parts.</summary>
    private void Build()
    {
        if (!UiPackages.HasPackage(DamageTextMgr.PackageName))
        {
            return;
        }

        if (UiPackages.CreateObject(DamageTextMgr.PackageName, "Main") is not UiComponent made)
        {
            Util.LogError("[ui]battleword has no component Main");
            return;
        }

        _world = made.GetChild("world") as UiComponent;
        (_imgLftName, _txtNum, _imgRightName) = (_world?.GetChild("imgLftName") as UiLoader, _world?.GetChild("txtNum") as UiText,
            _world?.GetChild("imgRightName") as UiLoader);
        if (_imgLftName is null || _txtNum is null || _imgRightName is null)
        {
            Util.LogError("[ui]battleword's Main needs world with imgLftName, txtNum and imgRightName");
            made.Dispose();
            return;
        }

        made.Touchable = false;
        _g = made;
        AddChild(made);
        _tHurt = made.GetTransition("tHurt");
        _tDot = made.GetTransition("tDot");
        _tNormalL = made.GetTransition("tNormalL");
        _tNormalR = made.GetTransition("tNormalR");
        _tCrtL = made.GetTransition("tCrtL");
        _tCrtR = made.GetTransition("tCrtR");
    }

    /// <summary>Left label, amount and right label side by side on one middle line; the number takes the row's size.</summary>
    private void Arrange()
    {
        var left = _imgLftName!.Url.Length > 0 ? _imgLftName.Size : Vector2.Zero;
        var text = _txtNum!.Text.Length > 0 ? _txtNum.Size : Vector2.Zero;
        var right = _imgRightName!.Url.Length > 0 ? _imgRightName.Size : Vector2.Zero;
        var height = MathF.Max(left.Y, MathF.Max(text.Y, right.Y));
        var x = 0f;
        _imgLftName.SetXY(0, MathF.Round((height - left.Y) / 2));
        x += left.X > 0 && text.X + right.X > 0 ? left.X + LabelGap : left.X;
        _txtNum.SetXY(x, MathF.Round((height - text.Y) / 2));
        x += text.X > 0 && right.X > 0 ? text.X + LabelGap : text.X;
        _imgRightName.SetXY(x, MathF.Round((height - right.Y) / 2));
        x += right.X;
        _world!.SetSize(x, height);
        _g!.SetSize(x, height);
        SetSize(x, height);
    }
}
