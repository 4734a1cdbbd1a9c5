namespace Glimo;

/// <summary>Subscribes an address to the newsletter: silently after a registration, or from a form.</summary>
public sealed class NewsletterController : FormController<NewsletterController>
{
    public void RegisterForNewsletter(string email) => Routine.Start(async () =>
    {
        var result = await ServerCommunicationController.instance.RegisterNewsletterRoutine(email);
        Log.Info(result.success ? "Success register for newsletter" : $"Failed register for newsletter {RequestText.Redact(result.text)}");
    });

    public void RegisterForNewsletterWithCallback(InputField emailInput)
    {
        if (AccountFormController.CheckOnlineAndEmail(emailInput.text)) Routine.Start(() => RegisterForNewsletterRoutine(emailInput.text));
    }

    public async Task RegisterForNewsletterRoutine(string email)
    {
        var result = await RequestRoutine(ServerCommunicationController.instance.RegisterNewsletterRoutine(email));
        InfoController.instance.ShowMessage(result.success ? "Vielen Dank für Ihr Interesse an unserem Newsletter." : Messages.GenericFailure);
        if (result.success) AnalyticsController.instance.LogEvent("Newsletter", "action", "Registration");
    }
}
