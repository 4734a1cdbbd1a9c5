using System.Text;
using System.Text.RegularExpressions;

namespace Glimo.Tests;

public sealed partial class TestApp
{
    public const string Email = "keeper@example.org", Password = "neon-tetra";

    public string userID => UserController.instance.GetUserID();

    /// <summary>Logs a user of the real server in, registering them if need be, without going through the pages. Answers the user id.</summary>
    public string SignIn(string email = Email)
    {
        var uid = CreateAccount(email);
        App.preferences.SetString(UserController.UserIDKey, uid);
        App.preferences.SetString(UserController.UserMailKey, email);
        UserController.instance.CreateDataFolder();
        UserController.instance.SetAccountBasedObjectsActive(true);
        return uid;
    }

    /// <summary>Makes sure that the server has this account, and answers its id.</summary>
    public string CreateAccount(string email = Email, string password = Password)
    {
        Json Send(string action) =>
            AskServer(new() { ["action"] = action, ["email"] = email, ["password"] = Digests.Md5(password), ["language"] = language })["uid"];
        var uid = Send("register") is { exists: true } fresh ? fresh.text : Send("login").text;
        Assert.NotEqual("", uid);
        return uid;
    }

    /// <summary>Sends a GET action to the real server, unrecorded and past all rules.</summary>
    public Json AskServer(Json request) => Json.Parse(network.Exchange(new($"{serverURL}?request={Uri.EscapeDataString(request.ToString())}")).text);

    /// <summary>The same for a form action; the keys are the names within "request[...]".</summary>
    public HttpReply PostToServer(params (string key, string value)[] fields) =>
        network.Exchange(HttpRequest.PostForm(serverURL, fields.Select(field => ($"request[{field.key}]", field.value))));

    /// <summary>The server's mails, oldest first. Kinds: "welcome", "password", "address", "export" and so on.</summary>
    public List<SentMail> Mails(string kind = "") => Directory.Exists(PathOf("outbox"))
        ? [.. Directory.GetFiles(PathOf("outbox"), $"*{kind}.eml").Order(StringComparer.Ordinal).Select(path => new SentMail(File.ReadAllText(path)))]
        : [];
}

/// <param name="source">The whole file; its text part stands in it unencoded.</param>
public sealed record SentMail(string source)
{
    public string to => Regex.Match(source, "\r\nTo: (.*)\r\n").Groups[1].Value;

    public byte[] attachment => Convert.FromBase64String(Regex.Match(source, "Encoding: base64\r\n\r\n([^-]*)").Groups[1].Value);

    /// <summary>The lines of an attached table, its headings first.</summary>
    public string[] csvLines => Encoding.UTF8.GetString(attachment).TrimStart('\uFEFF').TrimEnd().Split("\r\n");
}
