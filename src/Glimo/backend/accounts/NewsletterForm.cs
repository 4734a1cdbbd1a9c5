namespace Glimo;

/// <summary>An address and the button that subscribes it, for the newsletter's page and for the home page.</summary>
public sealed class NewsletterForm : Column
{
    readonly TextField email;

    public NewsletterForm() : base(Space.M) =>
        Add([email = new TextField("E-Mail-Adresse", Subscribe), new PrimaryButton("Newsletter abonnieren", Subscribe)]);

    void Subscribe() => EventController.instance.RegisterForNewsletter(email);
}
