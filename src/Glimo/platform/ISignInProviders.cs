namespace Glimo;

/// <summary>Texts that the platform keeps encrypted.</summary>
public interface IProtectedStore
{
    /// <summary>None if the key was never stored.</summary>
    string? Get(string key);

    /// <summary>None removes the key.</summary>
    void Set(string key, string? value);
}

/// <summary>The Facebook login service. Its notices come in the frame loop.</summary>
public interface IFacebookLogin
{
    bool isInitialized { get; }
    bool isLoggedIn { get; }

    /// <summary>The user id of the current access token.</summary>
    string userID { get; }

    void Initialize(Action onDone);

    void ActivateApp();

    void LogIn(IReadOnlyList<string> readPermissions, Action onDone);

    /// <summary>A graph request with the method GET and no form data.</summary>
    void Get(string graphPath, Action<GraphResult?> onResult);

    void LogOut();
}

public sealed record GraphResult(string rawText, bool failed = false);

/// <summary>The Sign in with Apple service. Its answers come in the frame loop.</summary>
public interface IAppleSignIn
{
    void LogIn(Action<AppleUser> onAnswer, Action<string> onError);

    void GetCredentialState(string userID, Action<AppleUser> onAnswer, Action<string> onError);
}

/// <summary>Each text may be empty; as a rule only a user's first answer holds the e-mail address.</summary>
public sealed record AppleUser(string userID, string email = "", string idToken = "");
