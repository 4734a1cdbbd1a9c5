using System.Security.Cryptography;

namespace Glimo.Desktop;

/// <summary>The installation's push identity: a token that lasts as long as the data folder.</summary>
public sealed class LocalPushClient(IFileStore files) : IPushClient
{
    const string TokenFile = "push-token";
    const int TokenLength = 48;

    public void Subscribe(Action<string> onToken, Action<PushMessage> onMessage)
    {
        if (files.TryReadText(TokenFile) is not { Length: TokenLength } token || !token.All(char.IsAsciiHexDigit))
            files.TryWrite(TokenFile, token = RandomNumberGenerator.GetHexString(TokenLength, lowercase: true));
        Stage.current.Post(() => onToken(token));
    }
}
