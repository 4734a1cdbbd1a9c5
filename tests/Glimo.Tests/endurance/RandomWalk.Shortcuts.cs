/*
 * Gives the random walk the moves that blind tapping would rarely manage: an account with results,
 * samples held to the camera, a countdown waited out, picked pads and a filled form. The
 * constructor calls Prepare at most once, while Act calls TakeShortcut and HoldUpASample by
 * chance. The theory at the end walks 600 actions for each of three seeds.
 */
namespace Glimo.Tests;

// What chance alone would hardly ever bring about.
public sealed partial class RandomWalk
{
    static readonly string[] samples = [.. Directory.GetFiles(Repository.PathOf("samples"), "*.jpg").Select(path => Path.GetFileNameWithoutExtension(path)).Order()];

    void Prepare(bool loggedIn)
    {
        app.CreateAccount();
        if (!loggedIn) return;
        app.SignIn();
        // Weeks 1 to 14 run from 9 to 126 nitrate and from about 6.14 to 8 pH, the oldest result
        // lying 98 days back.
        var id = app.SeedAquarium("Wohnzimmer", Enumerable.Range(1, 14).Select(week =>
            app.Result(App.now.AddDays(-7 * week), ("nitrate", 9 * week), ("ph_level", 6 + week / 7f))));
        app.SeedPond("Garten", app.Result(App.now.AddDays(-3), TestTypes.Stripes, WaterTypes.Pond, ("nitrite", 0.3f)));
        if (app.flags.enableContentConnected) app.ConnectAquarium([TestApp.Light, TestApp.Feeder], id: id);
    }

    void HoldUpASample() => app.HoldToCamera(Pick(samples));

    /// <summary>False if the page has no shortcut.</summary>
    bool TakeShortcut()
    {
        // Act calls this as a case guard, so false must mean that nothing was done: the roll then
        // falls through to TapAControl.
        if (app.isLocked) return false;
        if (app.currentPage == StripeTestController.ColorsSite) Do("pick all pads", PickAllPads);
        else if (app.currentPage == StripeTestController.CountdownSite) Do("wait for the countdown", () => app.Wait(61));
        else if (Reachable().OfType<InputField>().ToList() is { Count: > 1 } form) Do("fill the form in", () => form.ForEach(FillIn));
        else return false;
        return true;
    }

    void PickAllPads()
    {
        foreach (var (index, pad) in Parameters.stripPads.Index())
        {
            if (app.Visible().Find(element => element.name == $"Pad {pad}") is { } swatch) app.TapAt(swatch.screenCenter);
            app.TapAt(app.FromCanvasCenter(StripPicture.PadCenter(index)));
        }
    }

    void FillIn(InputField field)
    {
        app.TapAt(field.screenCenter);
        TypeOver(field is PasswordField ? TestApp.Password : field.name.Contains("Mail") ? TestApp.Email : $"{random.Next(12)}");
    }
}

public class RandomWalkTests
{
    /// <summary>
    /// Seed 1 starts as a guest, seed 2 signed in with connected devices, and seed 4 with the intro
    /// unseen and nothing prepared.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_short_walk_finds_no_fault_no_endless_lock_and_no_dead_end(int seed)
    {
        using var walk = new RandomWalk(seed);
        walk.Walk(actions: 600);
    }
}
