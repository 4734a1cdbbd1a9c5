namespace Glimo;

/// <summary>An address and the button that subscribes it, for the newsletter's page and for the home page.</summary>
public sealed class NewsletterForm : Column
{
    public NewsletterForm(Action<InputField> subscribe) : base(Space.M)
    {
        var email = new TextField("E-Mail-Adresse");
        email.onSubmit.Wire(_ => subscribe(email));
        Add([email, new PrimaryButton("Newsletter abonnieren", () => subscribe(email))]);
    }
}
