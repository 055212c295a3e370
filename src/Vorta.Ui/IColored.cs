namespace Vorta.Ui;

/// <summary>An object with a colour of its own that tints what it draws: images, text, loaders, fills.</summary>
public interface IColored
{
    Color Color { get; set; }
}
