/*
 * Draws a liquid test as five scenes of five seconds, one for each entry of the steps array, whose
 * order also gives the number in the corner. For each frame Film runs the shot's action, which
 * paints the table, then the scene, then the number on top. Scenes work from progress alone and
 * pass on no state, so each must begin with the liquid colour on which the one before it ended.
 * Vial draws the glass and its contents for all of them.
 */
using static Glimo.Tools.Film;

namespace Glimo.Tools;

/// <summary>The course of a liquid test, without words: fill, add drops, shake, wait, and photograph beside the colour card.</summary>
public sealed class LiquidTestClip : IAssetMaker
{
    const float Middle = Width / 2, Table = 440;
    const int Drops = 5;
    static readonly Color water = Color.FromRgb(0x9FD0E8), pale = Color.FromRgb(0xF6E894), developed = Color.FromRgb(0xF09A52);
    static readonly Action<Film, float>[] steps = [Filling, Dripping, Shaking, Waiting, Comparing];

    public void Make(Repository repository)
    {
        var film = new Film(repository);
        film.Write("src/Glimo/resources/clips/liquid-test.mp4", [.. steps.Select((step, index) => new Shot(5, progress =>
        {
            film.Backdrop("table");
            step(film, progress);
            film.canvas.DrawCircle(84, 84, 44, Paints.Fill(Palette.Water));
            film.Text($"{index + 1}", 84, 102, 50, Color.White);
        }))]);
    }

    static void Filling(Film film, float progress)
    {
        var level = Phase(progress, 0.25f, 0.8f);
        if (level is > 0 and < 1) film.canvas.DrawLine(Middle, 200, Middle, Table - 14, Paints.Stroke(water, 8));
        Vial(film, Middle, level, water);
        // The syringe's lower edge starts at 0, the top of the picture, so it slides in from out
        // of sight; it is in place at 0.2, before the stream starts at 0.25.
        film.Prop("syringe", Middle, 210 * Phase(progress, 0, 0.2f), 0.75f);
        film.Tick(Middle + 150, 290, Phase(progress, 0.82f, 0.9f));
    }

    static void Dripping(Film film, float progress)
    {
        // The whole part of fallen counts the drops that have landed; the fraction is the current
        // drop's fall, squared so that it speeds up. At progress 0.525 fallen is 2.5: two dots are
        // coloured and the third drop is a quarter of the way down, at 198.75.
        var fallen = Math.Clamp((progress - 0.15f) / 0.75f, 0, 1) * Drops;
        if (fallen is > 0 and < Drops) film.canvas.DrawOval(Middle, float.Lerp(165, 300, fallen % 1 * (fallen % 1)), 9, 13, Paints.Fill(developed));
        Vial(film, Middle, 1, Color.Lerp(water, pale, fallen / Drops));
        film.Prop("bottle", Middle, 160 * Phase(progress, 0, 0.15f), 0.72f);
        for (var drop = 0; drop < Drops; drop++)
            film.canvas.DrawCircle(630 + 48 * drop, 290, 16, Paints.Fill(drop + 1 <= fallen ? developed : Color.White));
    }

    static void Shaking(Film film, float progress)
    {
        // Eight full swings of up to 22 degrees; the two phases fade them in and out, so the vial
        // stands upright at both ends of the scene.
        var swing = 22 * MathF.Sin(progress * 8 * MathF.Tau) * Phase(progress, 0.1f, 0.25f) * (1 - Phase(progress, 0.75f, 0.9f));
        // At puts the origin on the pivot (480, 300); the inner translation takes it back, so the
        // vial and its cap are drawn in the film's usual coordinates.
        film.At(Middle, 300, SKMatrix.CreateRotationDegrees(swing).PreConcat(SKMatrix.CreateTranslation(-Middle, -300)), () =>
        {
            Vial(film, Middle, 1, pale);
            film.canvas.DrawRoundRect(Middle - 60, 160 - 200 * (1 - Phase(progress, 0, 0.1f)), 120, 36, 10, 10, Paints.Fill(Palette.Ink));
        });
    }

    static void Waiting(Film film, float progress)
    {
        var elapsed = Phase(progress, 0.05f, 0.9f);
        Vial(film, Middle, 1, Color.Lerp(pale, developed, elapsed));
        var dial = SKRect.Create(640, 170, 170, 170);
        film.canvas.DrawOval(dial, Paints.Fill(Color.White));
        film.canvas.DrawArc(dial, -90, 360 * elapsed, useCenter: false, Paints.Stroke(Palette.Water, 16));
        film.At(dial.MidX, dial.MidY, SKMatrix.CreateRotationDegrees(360 * elapsed), () => film.canvas.DrawLine(0, 0, 0, -56, Paints.Stroke(Palette.Ink, 9)));
    }

    static void Comparing(Film film, float progress)
    {
        var arrived = Phase(progress, 0, 0.25f);
        film.Prop("colour-card", float.Lerp(1200, 570, arrived), Table, 0.9f);
        Vial(film, float.Lerp(Middle, 280, arrived), 1, developed);
        film.At(float.Lerp(-800, Middle, Phase(progress, 0.25f, 0.5f)), 290, SKMatrix.CreateRotationDegrees(-90), () => film.Prop("phone", 0, 336, 1.4f));
        film.Flash(progress, at: 0.62f);
        film.Tick(730, 160, Phase(progress, 0.74f, 0.82f));
    }

    static void Vial(Film film, float x, float level, Color liquid)
    {
        film.canvas.Save();
        // The liquid's shape never changes, only the clip that reveals it: the clip's top is 434,
        // the shape's lower end, at level 0, then 361 at 0.5 and 288 at 1.
        film.canvas.ClipRect(new(0, Table - 6 - 146 * level, Width, Table));
        film.canvas.DrawRoundRect(x - 46, Table - 250, 92, 244, 30, 30, Paints.Fill(liquid));
        film.canvas.Restore();
        film.Prop("vial", x, Table);
    }
}
