using System.Globalization;
using Vorta.Tweens;

namespace Vorta.Ui;

/// <summary>What a progress bar's title shows.</summary>
[Lua]
public enum ProgressTitle
{
    /// <summary>"40%".</summary>
    Percent,

    /// <summary>"40/100".</summary>
    ValueAndMax,

    Value,
    Max,
}

/// <summary>
/// A bar that shows a value between a minimum and a maximum: its child "bar" grows across with it (or fills, when it is
/// an image with a fill), "bar_v" grows upward, and "title" shows the value as text.
/// </summary>
[Lua]
public class UiProgressBar : UiComponent
{
    private double min;
    private double max = 100;
    private double value;
    private ProgressTitle titleType;
    private bool reverse;
    private UiObject? bar;
    private UiObject? barVertical;
    private Vector2 barFull;
    private Vector2 barRoom;
    private string lastTitle = "";

    [Lua]
    public UiProgressBar()
    {
    }

    [Lua("min")]
    public double Min
    {
        get => min;
        set
        {
            min = value;
            Show();
        }
    }

    [Lua("max")]
    public double Max
    {
        get => max;
        set
        {
            max = value;
            Show();
        }
    }

    [Lua("value")]
    public double Value
    {
        get => value;
        set
        {
            this.value = value;
            Show();
        }
    }

    [Lua("titleType")]
    public ProgressTitle TitleType
    {
        get => titleType;
        set
        {
            titleType = value;
            Show();
        }
    }

    /// <summary>The bar grows from the right, or from the top for the upright one.</summary>
    [Lua("reverse")]
    public bool Reverse
    {
        get => reverse;
        set
        {
            reverse = value;
            Show();
        }
    }

    /// <summary>The part filled, from 0 to 1.</summary>
    [Lua("percent")]
    public float Percent => max > min ? (float)Math.Clamp((value - min) / (max - min), 0, 1) : 0;

    /// <summary>Moves the value there over a time, with the toolkit's ease; the tween belongs to the bar.</summary>
    [Lua]
    public Tweener TweenValue(double to, float duration) =>
        Tween.Double(value, to, duration, v => Value = v).SetTarget(this).SetEase(DefaultEase);

    /// <summary>Finds its bars once its children exist; their sizes then are the full ones.</summary>
    internal void Bind()
    {
        bar = GetChild("bar");
        barVertical = GetChild("bar_v");
        barFull = new Vector2(bar?.Width ?? 0, barVertical?.Height ?? 0);
        barRoom = Size - barFull;
        Show();
    }

    protected override void OnResized()
    {
        base.OnResized();
        if (bar is not null || barVertical is not null)
        {
            barFull = Vector2.Max(Size - barRoom, Vector2.Zero);
            Show();
        }
    }

    private void Show()
    {
        var percent = Percent;
        if (bar is UiImage { FillMethod: not FillMethod.None } fillBar)
        {
            fillBar.FillAmount = percent;
        }
        else if (bar is not null)
        {
            var width = MathF.Round(barFull.X * percent);
            if (reverse)
            {
                bar.SetXY(bar.X + bar.Width - width, bar.Y);
            }

            bar.SetSize(width, bar.Height);
        }

        if (barVertical is UiImage { FillMethod: not FillMethod.None } fillUp)
        {
            fillUp.FillAmount = percent;
        }
        else if (barVertical is not null)
        {
            var height = MathF.Round(barFull.Y * percent);
            if (!reverse)
            {
                barVertical.SetXY(barVertical.X, barVertical.Y + barVertical.Height - height);
            }

            barVertical.SetSize(barVertical.Width, height);
        }

        if (GetChild("title") is { } titleField)
        {
            var culture = CultureInfo.InvariantCulture;
            var text = titleType switch
            {
                ProgressTitle.ValueAndMax => string.Create(culture, $"{Math.Round(value)}/{Math.Round(max)}"),
                ProgressTitle.Value => Math.Round(value).ToString(culture),
                ProgressTitle.Max => Math.Round(max).ToString(culture),
                _ => string.Create(culture, $"{Math.Round(percent * 100)}%"),
            };
            if (text != lastTitle)
            {
                lastTitle = text;
                titleField.Text = text;
            }
        }
    }
}
