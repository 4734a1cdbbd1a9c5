namespace Glimo;

/// <summary>Shows where to hold the barcode.</summary>
public sealed class ScanFrame : Box
{
    public ScanFrame() : base(radius: Space.Radius)
    {
        this.Bordered(Color.White, 6).Size(860, 560).At(Anchor.Center).raycastTarget = false;
        Add(new Box(Palette.Alarm.WithAlpha(0.7f), Round).Size(780, 6).At(Anchor.Center));
    }
}

/// <summary>What the offers page's buttons do, by name, so that two of them cannot be swapped.</summary>
public sealed record OffersActions
{
    public required Action scanAgain { get; init; }
    /// <summary>Opens a retailer's offer.</summary>
    public required Action<string> openLink { get; init; }
}

/// <summary>An article's name over the table of its offers.</summary>
public sealed class OffersPage : Page
{
    const float RowHeight = 124, OpenIconSize = 48;

    // The headline bolds the name itself, over the article number.
    readonly Label titleLabel = new Text(size: TypeScale.Title);
    readonly Element hint = new Body("Tippen Sie auf einen Händler, um sein Angebot zu öffnen.");
    readonly Element noOffers =
        new EmptyState("scan", "Keine Angebote gefunden", "Diesen Artikel kennen wir nicht. Scannen Sie den Strichcode eines Glimo-Produkts.");
    readonly Card resultHolder = new Card(Space.XS).Padding(Space.S);
    readonly Action<string> openLink;
    readonly CultureInfo culture;

    /// <param name="culture">Writes the prices.</param>
    public OffersPage(OffersActions on, CultureInfo culture)
    {
        (this.openLink, this.culture) = (on.openLink, culture);
        resultHolder.Add(Cells(new Caption("Händler"), new Caption("Preis in €"), new Element().Width(OpenIconSize)).Height(Space.Touch));
        Add(new ScrollColumn { titleLabel, resultHolder, hint, noOffers });
        Add(new Footer { new PrimaryButton("Weiteren Artikel scannen", on.scanAgain) });
    }

    public void Show(string headline, IReadOnlyList<EANResult> offers)
    {
        titleLabel.text = headline;
        resultHolder.body.RemoveChildren(keep: row => row.siblingIndex == 0);
        resultHolder.Add(offers.Select(OfferRow));
        resultHolder.shown = hint.shown = offers.Count > 0;
        noOffers.shown = offers.Count == 0;
    }

    Element OfferRow(EANResult offer, int index)
    {
        // The whole row opens the offer, so the name needs no underline to say so; the icon does.
        var retailer = new Text(size: TypeScale.BodyLarge, weight: FontWeight.SemiBold);
        (retailer.text, retailer.underlinesLinks) = (OfferTexts.Retailer(offer), false);
        var price = new Heading().Literal(offer.price.ToString("F2", culture));
        var opens = new Icon("external", Palette.Water, OpenIconSize).With(icon => icon.shown = offer.retailerLink != "");
        var color = index % 2 == 0 ? WaterTestColors.rowColor_A : WaterTestColors.rowColor_B;
        var row = new Button(color: color, radius: Space.SmallRadius) { Cells(retailer, price, opens) };
        if (offer.retailerLink != "") row.onClick.AddListener(() => openLink(offer.retailerLink));
        return row.Named("Offer").Height(RowHeight);
    }

    static Row Cells(Label retailer, Label price, Element opens) =>
        new Row(Space.S) { retailer.Lines(1).Flex(), price, opens }.Padding(Space.M, 0);
}
