namespace Glimo;

/// <summary>What is known of the last user who signed in with Apple. The provider tells the e-mail address only once.</summary>
public sealed class AppleIdentity(IProtectedStore store)
{
    const string TokenKey = "AppleIdToken", UserIDKey = "AppleUserId", EmailKey = "AppleUserEmail";

    public string idToken => store.Get(TokenKey) ?? "";
    public string userID => store.Get(UserIDKey) ?? "";
    public string email => store.Get(EmailKey) ?? "";

    public void Remember(AppleUser answer)
    {
        if (answer.userID != "" && answer.userID != userID)
        {
            store.Set(EmailKey, null);
            store.Set(TokenKey, null);
            store.Set(UserIDKey, answer.userID);
        }
        if (answer.idToken != "") store.Set(TokenKey, answer.idToken);
        if (answer.email != "") store.Set(EmailKey, answer.email);
    }
}

public static class SocialAccount
{
    /// <summary>The backend knows a provider's user as an ordinary account with this password. Existing accounts depend on it.</summary>
    public static string PasswordOf(string providerUserID, string email) => providerUserID + email;
}
