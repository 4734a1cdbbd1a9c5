namespace Glimo;

/// <summary>A row that folds a part open underneath itself. Its owner says what a tap on <see cref="button"/> does.</summary>
public class Foldout : Column
{
    // The arrow's picture points to the left.
    protected const float PointsDown = 90, PointsRight = 180, PointsUp = 270;

    public Foldout()
    {
        Add(button = new Button(radius: Space.SmallRadius) { new Row(Space.S) { titleLabel, infoLabel, arrowIcon } });
        Add(foldingPart);
        button.MinHeight(Space.ButtonHeight).Padding(Space.M, Space.S);
        Close();
    }

    public Button button { get; }
    public Text titleLabel { get; } = new Text(size: TypeScale.BodyLarge, weight: FontWeight.Medium).Lines(1).Flex();
    public Text infoLabel { get; } = new Body().Lines(1);
    public Icon arrowIcon { get; } = new("back", Palette.Muted, 48);

    /// <summary>Its height says how far the row is open; its children need heights of their own.</summary>
    public Column foldingPart { get; } = new Column().Padding(Space.M, 0).Clipped();
    public bool closed { get; private set; }

    public void Close()
    {
        (foldingPart.height, closed) = (0, true);
        TurnArrow(PointsDown);
    }

    /// <summary>Opens the row to the given height, or closes it from there; the caller locks input meanwhile.</summary>
    public async Task OpenCloseRoutine(float openHeight, float seconds)
    {
        await Animate(seconds, progress =>
        {
            var share = AnimationCurve.Smooth.Evaluate(progress);
            var openness = closed ? share : 1 - share;
            foldingPart.height = openHeight * openness;
            TurnArrow(float.Lerp(PointsDown, PointsUp, openness));
        });
        closed = !closed;
    }

    protected void TurnArrow(float degrees) => arrowIcon.rotation = new(0, 0, degrees);
}
