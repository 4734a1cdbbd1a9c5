/*
 * Builds the JSON requests for accounts, the newsletter and e-mail reminders, and sends them
 * through AskRoutine or TellRoutine. AskRoutine takes the rule that decides what counts as
 * success, while TellRoutine applies AlwaysRead to whatever comes back.
 */
namespace Glimo;

// The actions on an account. The backend depends on the order of the members.
public sealed partial class ServerCommunicationController
{
    public Task<BackendResult> LoginRoutine(string mail, string password) => SendCredentialsRoutine("login", mail, password);

    public Task<BackendResult> RegisterRoutine(string mail, string password) => SendCredentialsRoutine("register", mail, password);

    /// <summary>
    /// Judged by SuccessKey, whereas login and registration are judged by ErrorKey.
    /// </summary>
    public Task<BackendResult> DeleteAccountRoutine(string mail, string userID) =>
        AskRoutine(ReplyRules.SuccessKey, new() { ["action"] = "leave", ["email"] = mail, ["user_id"] = userID, ["language"] = language });

    public Task<BackendResult> RegisterNewsletterRoutine(string email) =>
        TellRoutine(new() { ["action"] = "subscribenewsletter", ["language"] = language, ["email"] = email });

    public Task<BackendResult> ResetPasswordRoutine(string email) => TellRoutine(new() { ["action"] = "forgotpw", ["email"] = email });

    /// <summary>The protocol has no place for the password.</summary>
    public Task<BackendResult> ChangeEmailRoutine(string email, string password) =>
        TellRoutine(new() { ["action"] = "editmail", ["email"] = email, ["user_id"] = UserController.instance.GetUserID() });

    /// <summary>
    /// The switch travels as a number: activate gives 1 for "cr", otherwise 0.
    /// </summary>
    public Task<BackendResult> CallReminderEmailForAquariumRoutine(string userID, string email, string aquariumID, bool activate) =>
        TellRoutine(new() { ["action"] = "setcr", ["user_id"] = userID, ["email"] = email, ["aquariumID"] = aquariumID, ["cr"] = activate ? 1 : 0 });

    /// <summary>
    /// Uses the same action as the call for one aquarium, but names neither user nor aquarium.
    /// </summary>
    public Task<BackendResult> CallReminderEmailRoutine(string email, bool activate) =>
        TellRoutine(new() { ["action"] = "setcr", ["email"] = email, ["cr"] = activate ? 1 : 0 });

    /// <summary>
    /// Login and registration share this so that the same password gives the same MD5 digest in
    /// both; the digest is sent, not the typed text.
    /// </summary>
    Task<BackendResult> SendCredentialsRoutine(string action, string mail, string password) => AskRoutine(
        ReplyRules.ErrorKey, new() { ["action"] = action, ["email"] = mail, ["password"] = CalculateMD5Hash(password), ["language"] = language });
}
