namespace Glimo;

public sealed partial class EventController
{
    public void RegisterForNewsletter(InputField emailInput) => NewsletterController.instance.RegisterForNewsletterWithCallback(emailInput);
}
