namespace Glimo;

public static class FileNames
{
    /// <summary>
    /// An id or name from outside as one harmless part of a file name. Letters, digits, "-" and "_" stay;
    /// anything else is written as its code, so that different ids stay different.
    /// </summary>
    public static string Safe(string id) =>
        string.Concat(id.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c.ToString() : $"%{(int)c:X4}"));
}
