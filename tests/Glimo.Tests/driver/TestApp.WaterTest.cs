namespace Glimo.Tests;

/// <summary>Strips whose pads have exactly known colours, lying where they do in the samples.</summary>
public static class StripPicture
{
    public static readonly int[] dry = [0xEFEACB, 0xF5F0D1, 0x585D47, 0xC1BD55, 0xF1C242, 0xF7E897];

    /// <summary>Nitrate 12.01, nitrite 0, GH 9.00, KH 6.00, pH 7.10, chlorine 0.</summary>
    public static readonly int[] healthy = [0xF1E0C9, 0xF5F0D1, 0x99494C, 0x86A45A, 0xF0994B, 0xF7E897];

    /// <summary>From the middle of the canvas, y up.</summary>
    public static Vector2 PadCenter(int index) => new(120, 555 - 226 * index);

    public static Picture Of(int[] pads, int ground = 0xE6E6E6, int padSide = 180)
    {
        var picture = new Picture(1080, 1920);
        picture.Fill(0, 0, picture.width, picture.height, Color.FromRgb(ground));
        foreach (var (index, color) in pads.Index())
        {
            var corner = picture.size / 2 + PadCenter(index) - new Vector2(padSide / 2);
            picture.Fill((int)corner.X, (int)corner.Y, padSide, padSide, Color.FromRgb(color));
        }
        return picture;
    }
}

public sealed partial class TestApp
{
    /// <summary>In Japanese nobody is asked.</summary>
    public void ChooseWater(string waterKey)
    {
        if (!LanguageController.isJapanese) TapKey(waterKey);
    }

    /// <summary>From the home page to the strip test's first page.</summary>
    public void OpenStripTest(string waterKey = "Aquarium")
    {
        TapKey("Wasser testen");
        ChooseWater(waterKey);
        TapKey("Teststreifen");
        WaitForPage(StripeTestController.FirstSite);
    }

    /// <summary>From the strip test's first page until the colours are handed over; healthy water unless other wet pads are given.</summary>
    public void RunStripTest(int[]? wetPads = null)
    {
        TapKey("Kamera öffnen");
        ReadStrip(StripPicture.Of(StripPicture.dry));
        DipAndWait();
        ReadStrip(StripPicture.Of(wetPads ?? StripPicture.healthy));
    }

    /// <summary>On the photo page: takes the photo, picks all six pads and goes on.</summary>
    public void ReadStrip(Picture strip)
    {
        HoldToCamera(strip);
        TapShutter();
        PickPads(0, 6);
        TapKey("Weiter");
    }

    public void PickPads(int first, int count)
    {
        foreach (var index in Enumerable.Range(first, count))
        {
            Tap($"Pad {Parameters.stripPads[index]}");
            TapAt(FromCanvasCenter(StripPicture.PadCenter(index)));
        }
    }

    public void DipAndWait()
    {
        TapKey("Wartezeit starten");
        WaitForPage(StripeTestController.PhotoSite, seconds: 65);
    }

    /// <summary>From the home page to the list of liquid tests.</summary>
    public void OpenLiquidTests(string waterKey = "Aquarium")
    {
        TapKey("Wasser testen");
        ChooseWater(waterKey);
        TapKey("Tropfentest");
        WaitForPage(LiquidTestController.ListSite);
    }

    /// <summary>From the list, through a test's steps to its photo page or its drop-down.</summary>
    public void WalkLiquidSteps(string testID, Action? atEachStep = null)
    {
        Tap($"LiquidTest {testID}");
        while (LiquidTestController.instance.currentStepType is StepTypes.Default or StepTypes.PhotoTutorial)
        {
            atEachStep?.Invoke();
            TapKey("Weiter");
        }
    }

    /// <summary>From the list until the colours of the test's sample picture are handed over.</summary>
    public void RunColorTest(string testID)
    {
        WalkLiquidSteps(testID);
        HoldToCamera($"liquid-{testID}");
        TapShutter();
        TapKey("Auswerten");
    }

    public void RunDropTest(string testID, int drops)
    {
        WalkLiquidSteps(testID);
        Tap("-- select --");
        Tap($"{drops}");
        Tap("ConfirmDrops");
    }

    public List<(string id, float value)> ResultsShown() => [.. Visible().OfType<TestResult>().Select(bar => (bar.id, bar.resultValue))];

    public Vector2 FromCanvasCenter(Vector2 units) => screenSize / 2 + units * screenSize.Y / 1920;
}
