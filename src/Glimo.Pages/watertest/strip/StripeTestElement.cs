namespace Glimo;

/// <summary>One pad of the strip graphic, and what has been picked for it.</summary>
public sealed class StripeTestElement(string elementID)
{
    public string elementID { get; } = elementID;

    /// <summary>The swatch. It is the one place where the sampled colour is kept until the pads are saved.</summary>
    public Box image { get; } = new Box(radius: Space.S).Bordered(Palette.Ink.WithAlpha(0.12f), 2);
    public Box outline { get; } = new Box(radius: Space.Radius).With(new BlinkElement { enabled = false }).Hidden();
    public bool colorSelected { get; set; }
    public Polyline? line { get; set; }
    public Element? rect { get; set; }

    /// <summary>Where the colour was last sampled, in screen pixels above the bottom border.</summary>
    public Vector2 mousePoint { get; set; }

    public void ShowOutline(Color color, bool blinking)
    {
        var blink = outline.GetBehaviour<BlinkElement>()!;
        (blink.enabled, blink.currentBlinkTime) = (blinking, 0);
        (outline.shown, outline.alpha, outline.borderColor, outline.borderWidth) = (true, 1, color, 8);
    }
}
