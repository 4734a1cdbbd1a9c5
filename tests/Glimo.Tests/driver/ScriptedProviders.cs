/*
 * Plays the Facebook and Apple logins for tests, which choose the outcome through settable
 * properties. Answers go through Stage.current.Post instead of being called directly, and the
 * properties are read only when the posted action runs, so a change made before then still counts.
 */
namespace Glimo.Tests;

public sealed class ScriptedFacebook : IFacebookLogin
{
    public bool canInitialize { get; set; } = true;
    public bool userAgrees { get; set; } = true;
    public GraphResult? profile { get; set; } = new("""{"id": "fb-4711", "email": "anna@social.example"}""");

    public bool isInitialized { get; private set; }
    public bool isLoggedIn { get; private set; }
    public string userID => "fb-4711";

    public void Initialize(Action onDone) => Later(() => isInitialized = canInitialize, onDone);
    public void ActivateApp() => Assert.True(isInitialized);
    /// <summary>
    /// Refusal, or a request without "email", leaves isLoggedIn false, yet onDone still runs, so
    /// the caller has to check the flag.
    /// </summary>
    public void LogIn(IReadOnlyList<string> readPermissions, Action onDone) => Later(() => isLoggedIn = userAgrees && readPermissions.Contains("email"), onDone);
    /// <summary>
    /// The path must match exactly; the same fields in another order give null.
    /// </summary>
    public void Get(string graphPath, Action<GraphResult?> onResult) => Stage.current.Post(() => onResult(graphPath == "/me?fields=id,name,email" ? profile : null));
    public void LogOut() => isLoggedIn = false;

    /// <summary>
    /// Combined delegates run in order, so the flag is set before onDone reads it.
    /// </summary>
    static void Later(Action change, Action onDone) => Stage.current.Post(change + onDone);
}

/// <summary>With neither a user nor an error, it never answers.</summary>
public sealed class ScriptedApple : IAppleSignIn
{
    public AppleUser? user { get; set; }
    public string? error { get; set; }

    /// <summary>
    /// An error wins when both are set.
    /// </summary>
    public void LogIn(Action<AppleUser> onAnswer, Action<string> onError) => Stage.current.Post(() =>
    {
        if (error != null) onError(error);
        else if (user != null) onAnswer(user);
    });

    public void GetCredentialState(string userID, Action<AppleUser> onAnswer, Action<string> onError) => Stage.current.Post(() => onAnswer(new(userID)));
}
