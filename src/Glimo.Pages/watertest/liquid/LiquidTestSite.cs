namespace Glimo;

/// <summary>What a liquid test step does, by name, so that two of them cannot be swapped.</summary>
public sealed record LiquidStepActions
{
    /// <summary>Goes to the next step.</summary>
    public required Action next { get; init; }
    /// <summary>Told that a count of drops was picked in the list.</summary>
    public required Action dropsPicked { get; init; }
    /// <summary>Takes the count of drops that was picked.</summary>
    public required Action dropsChosen { get; init; }
}

/// <summary>Shows one step. There are two, used in turn, so that each step can fade in over the one before.</summary>
public sealed class LiquidTestSite : Site
{
    public LiquidTestSite(string siteID, LiquidStepActions on) : base(siteID, HeaderButtonType.BackLiquidTest, HeaderButtonType.Empty)
    {
        continueButton = new PrimaryButton("Weiter", on.next);
        dropsChoiceDropDown = new DropCountField("-- select --", _ => on.dropsPicked());
        confirmDropsButton = new PrimaryButton("Ergebnis anzeigen", on.dropsChosen).Named("ConfirmDrops").Hidden();
        Add(new Page
        {
            new ScrollColumn
            {
                stepDotsHolder,
                title.Centered().Padding(0, Space.S),
                new Row(Space.M, Align.Stretch) { Framed(liquidTestFirstImage), Framed(liquidTestSecondImage) },
                new Card { liquidTestDescription },
            },
            new Footer { dropsChoiceDropDown, confirmDropsButton, continueButton },
        });
    }

    public Element stepDotsHolder { get; } = new Row(Space.S, justify: Align.Center);
    public IEnumerable<Box> stepDots => stepDotsHolder.children.OfType<Box>();
    public Text title { get; } = new Title();
    public Image liquidTestFirstImage { get; } = new();
    public Image liquidTestSecondImage { get; } = new Image(fit: ImageFit.Cover).Height(0);
    public Text liquidTestDescription { get; } = new(size: TypeScale.BodyLarge);
    public SelectField dropsChoiceDropDown { get; }
    public Button continueButton { get; }
    public Button confirmDropsButton { get; }

    public void Prepare(string titleKey, int stepCount)
    {
        title.key = titleKey;
        stepDotsHolder.RemoveChildren();
        for (var i = 0; i < stepCount; i++) stepDotsHolder.Add(StepDots.Dash(Palette.LightGrey));
    }

    /// <summary>One picture is shown whole; two stand side by side, each cut to its middle.</summary>
    public void ShowPictures(Sprite? first, Sprite? second)
    {
        (liquidTestFirstImage.sprite, liquidTestFirstImage.fit) = (first, second == null ? ImageFit.Contain : ImageFit.Cover);
        (liquidTestSecondImage.sprite, liquidTestSecondImage.parent!.shown) = (second, second != null);
    }

    static Element Framed(Image picture) => new Box(Palette.WaterTint, Space.Radius) { picture }.Clipped().Flex();
}
