/*
 * Hands the page ResetPassword as its action. That method starts the request only if
 * CheckOnlineAndEmail accepts the entered text, and the routine then shows the outcome and reports
 * an event on success.
 */
namespace Glimo;

public sealed class ResetPasswordController : FormController<ResetPasswordController>
{
    public const string Sent =
        "Sie erhalten in Kürze eine E-Mail von uns. "
        + "Bitte überprüfen Sie Ihr Postfach und bestätigen das neue Passwort per Klick auf den Link in der E-Mail.";

    public ResetPasswordController() => page = new(ResetPassword);

    public ResetPasswordPage page { get; }
    public InputField emailInputfield => page.email;

    public void ResetPassword()
    {
        if (AccountFormController.CheckOnlineAndEmail(emailInputfield.text)) Routine.Start(ResetPasswordRoutine);
    }

    public async Task ResetPasswordRoutine()
    {
        var result = await RequestRoutine(ServerCommunicationController.instance.ResetPasswordRoutine(emailInputfield.text));
        // A failed request shows the text that came with the result, so the user sees the reason
        // given there.
        InfoController.instance.ShowMessage(result.success ? Sent : result.text);
        if (result.success) AccountFormController.LogAccountEvent("Password_reset");
    }
}
