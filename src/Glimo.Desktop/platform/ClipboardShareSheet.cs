namespace Glimo.Desktop;

/// <summary>A desktop has no share sheet: the text goes to the clipboard, and a notice says so.</summary>
sealed class ClipboardShareSheet(IClipboard clipboard) : IShareSheet
{
    public void Share(string subject, string text)
    {
        clipboard.text = text;
        NoticeController.existing?.Show(LanguageController.GetTranslation("In die Zwischenablage kopiert"), subject, "share");
    }
}
