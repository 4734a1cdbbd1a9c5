namespace Glimo.Tests;

/// <summary>Draws one page alone on a bare stage, under the name that the walk to it would give its picture.</summary>
public static class BarePages
{
    public static void No() { }

    /// <param name="sample">Puts sample state into the page, as the walk's picture has it.</param>
    public static void Draw<T>(
        Gallery gallery, string siteID, Func<T> page, string state = "", string? left = "back", string? right = "menu", Action<T>? sample = null)
        where T : Element
    {
        using var bare = gallery.NewBareStage();
        var shown = bare.Show(new Site(siteID), page(), left, right);
        sample?.Invoke(shown);
        gallery.Take(bare, siteID + (state == "" ? "" : $"-{state}"));
    }
}
