using System.Security.Cryptography;

namespace Glimo.Desktop;

/// <summary>
/// Stands in for a phone's push service: it has a token that lasts as long as the data folder, asks the push-reminder server
/// for what is due, and shows that over the page.
/// </summary>
public sealed class LocalPushClient(IFileStore files) : IPushClient
{
    const string TokenFile = "push-token", ReceivedFile = "push-received";
    const int TokenLength = 48;
    const float FirstDelay = 3, Interval = 30;

    public void Subscribe(Action<string> onToken, Action<PushMessage> onMessage)
    {
        if (files.TryReadText(TokenFile) is not { Length: TokenLength } token || !token.All(char.IsAsciiHexDigit))
            files.TryWrite(TokenFile, token = RandomNumberGenerator.GetHexString(TokenLength, lowercase: true));
        Stage.current.Post(() => onToken(token));
        Routine.Start(() => CollectRoutine(token, onMessage));
    }

    async Task CollectRoutine(string token, Action<PushMessage> onMessage)
    {
        // The server offers a message until it hears that it was received; the file carries that news across a restart.
        var received = files.TryReadText(ReceivedFile) ?? "";
        await Frame.Seconds(FirstDelay);
        while (true)
        {
            var messages = (await AskRoutine(token, received)).items.Where(message => message["id"].exists).ToList();
            var unseen = messages.FindAll(message => !received.Split(' ').Contains(message["id"].text));
            if (unseen.Count == 0)
            {
                await Frame.Seconds(Interval);
                continue;
            }
            unseen.ForEach(message => Deliver(new(message["sender"].text, message["title"].text, message["text"].text), onMessage));
            files.TryWrite(ReceivedFile, received = string.Join(' ', messages.Select(message => message["id"].text)));
        }
    }

    static async Task<Json> AskRoutine(string token, string received)
    {
        var server = ServerCommunicationController.instance;
        var request = HttpRequest.PostForm(
            new Uri(new(server.serverURLPushnotifications), "messages").AbsoluteUri,
            ("authkey", server.authKeyPushnotifications),
            ("token", token), ("language", LanguageController.GetLanguageCode()), ("received", received));
        return Json.Parse((await WebRequest.SendRoutine(request, server.timeout)).text);
    }

    static void Deliver(PushMessage message, Action<PushMessage> onMessage)
    {
        onMessage(message);
        NoticeController.instance.Show(message.text, message.title, "bell", seconds: float.PositiveInfinity);
    }
}
