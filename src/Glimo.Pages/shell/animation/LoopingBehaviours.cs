/*
 * Animates elements from Update, with deltaTime as the clock. LoadingAnimation collects its boxes
 * once in Awake and then hands their colours round, Rotator adds to the rotation, and BlinkElement
 * switches the alpha between 0 and 1. The three share no state.
 */
namespace Glimo;

/// <summary>A spinner: the boxes directly under its element pass their colours on in a circle.</summary>
public sealed class LoadingAnimation : Behaviour
{
    Box[] images = [];
    float currentLerpTime;

    public Color startColor { get; init; } = Color.FromBytes(255, 255, 255, 80);
    public Color endColor { get; init; } = Color.FromBytes(79, 79, 79, 223);
    public float colorLerpTime { get; init; } = 1;
    public bool clockwise { get; init; } = true;
    public bool updateStartAndEndColor { get; init; }

    protected override void Awake()
    {
        images = [.. element.children.OfType<Box>()];
        ResetColors();
    }

    protected override void Update()
    {
        if (updateStartAndEndColor) ResetColors();
        // With a colorLerpTime of 1 and frames of 0.25 seconds, four frames fill the timer and the
        // fifth shifts the colours.
        if (currentLerpTime < colorLerpTime)
        {
            currentLerpTime += deltaTime;
            return;
        }
        currentLerpTime = 0;
        // Copied first, because the loop overwrites colours that later boxes still need.
        var colors = Array.ConvertAll(images, image => image.color);
        // Adding Length keeps the index from going negative: clockwise among 10 boxes, box 0 takes
        // (0 - 1 + 10) % 10 = 9.
        for (var i = 0; i < images.Length; i++) images[i].color = colors[(i + (clockwise ? -1 : 1) + images.Length) % images.Length];
    }

    void ResetColors()
    {
        for (var i = 0; i < images.Length; i++) images[i].color = Color.Lerp(startColor, endColor, (float)i / images.Length);
    }
}

/// <summary>Turns its element continuously, in degrees a second.</summary>
public sealed class Rotator(Vector3 rotateAxis, float rotateSpeed = 10) : Behaviour
{
    protected override void Update() => element.rotation += rotateAxis * (deltaTime * rotateSpeed);
}

/// <summary>Makes its element blink while it is enabled.</summary>
public sealed class BlinkElement : Behaviour
{
    public float blinkTime { get; set; } = 0.5f;
    public float currentBlinkTime { get; set; }
    public Element image => element;

    protected override void Update()
    {
        // Any alpha above 0 counts as lit, so 0.4 drops to 0 and returns as 1.
        if (currentBlinkTime > blinkTime) (image.alpha, currentBlinkTime) = (image.alpha > 0 ? 0 : 1, 0);
        else currentBlinkTime += deltaTime;
    }
}
