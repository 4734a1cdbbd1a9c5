namespace Glimo.Tests;

/// <summary>A name in the scripts and emoji that the shipped fonts lack, with right-to-left text and digits among them.</summary>
public sealed class ScriptsGallery : IGallerySection
{
    const string Name = "Nano 🐠👍🏽 שלום 60 ปลาทอง";

    public void Walk(Gallery gallery)
    {
        using var app = gallery.NewApp();
        app.Start().SignIn();
        app.OpenAquariums();
        app.Type("AquariumName", Name);
        app.Press(Key.Left, shift: true);
        app.Press(Key.Left, shift: true);
        gallery.Take(app, "scripts-typed");
        app.Press(Key.End);
        app.TapKey("Speichern");
        app.WaitUntil(() => AquariumUIController.instance.addAquariumButton.shown, "the list");
        gallery.Take(app, "scripts");
    }
}
