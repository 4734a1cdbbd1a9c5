/*
 * Renders one captioned film per language from a single script, whose scenes add up to 40 seconds.
 * For each frame the scene's action draws the picture from its progress, and the caption then
 * covers everything below 456, so scenes keep their subjects above that. Scenes share no state:
 * Aiming, Choosing and Photographing each redraw the marked room, and each has to begin with the
 * tank, colour and cabinet on which the one before it ended. Marker and Aquarium draw what several
 * scenes have in common.
 */
using static Glimo.Tools.Film;

namespace Glimo.Tools;

/// <summary>Shows in forty seconds how the showroom is used. There is no sound, so each language has its own captions.</summary>
public sealed class ShowroomTutorialClip : IAssetMaker
{
    const float Middle = Width / 2, Floor = 410, PhoneRest = 452, PhoneScale = 0.92f;
    static readonly Color oak = Color.FromRgb(0xC9A878), graphite = Color.FromRgb(0x5A6670);

    static readonly (float seconds, Action<Film, float> draw, string de, string en)[] script =
    [
        (4, Opening, "So kommt ein Aquarium in Ihr Zimmer", "How to see an aquarium in your room"),
        (6, Printing, "1. Marker drucken oder per E-Mail senden", "1. Print the marker, or have it emailed"),
        (6, LayingDown, "2. Flach an den gewünschten Platz legen", "2. Lay it flat where the aquarium should go"),
        (7, Aiming, "3. Die Kamera auf den Marker richten", "3. Point the camera at the marker"),
        (8, Choosing, "4. Aquarium, Farbe und Unterschrank wählen", "4. Choose the aquarium, colour and cabinet"),
        (5, Photographing, "5. Ein Foto aufnehmen und speichern", "5. Take a photo and keep it"),
        (4, Opening, "Viel Freude im Showroom!", "Enjoy the showroom!"),
    ];

    public void Make(Repository repository)
    {
        var film = new Film(repository);
        foreach (var language in new[] { "de", "en" })
        {
            film.Write($"{Repository.ServerContent}/videos/showroom-tutorial.{language}.mp4", [.. script.Select(scene => new Shot(scene.seconds, progress =>
            {
                scene.draw(film, progress);
                film.Caption(language == "de" ? scene.de : scene.en);
            }))]);
        }
    }

    static void Opening(Film film, float progress)
    {
        film.Backdrop("room");
        Aquarium(film, 0.8f + 0.2f * Phase(progress, 0, 0.4f), "tank", oak, cabinet: 1);
    }

    static void Printing(Film film, float progress)
    {
        film.Backdrop("table");
        // The marker rises by 150 behind the printer, which is drawn after it and hides the part
        // that is not out yet.
        film.Prop("marker", 310, 430 - 150 * Phase(progress, 0.05f, 0.5f), 0.8f);
        film.Prop("printer", 310, 430, 1.1f);
        film.Prop("envelope", float.Lerp(1100, 730, Phase(progress, 0.5f, 0.75f)), 300);
        film.Tick(830, 160, Phase(progress, 0.78f, 0.85f));
    }

    static void LayingDown(Film film, float progress)
    {
        film.Backdrop("room");
        Marker(film, Phase(progress, 0.2f, 0.65f));
        film.Tick(Middle + 190, 330, Phase(progress, 0.7f, 0.78f));
    }

    static void Aiming(Film film, float progress)
    {
        MarkedRoom(film);
        // The tank starts to grow at 0.55, after the phone has come to rest at 0.45; the phone is
        // drawn later and so lies in front.
        Aquarium(film, Phase(progress, 0.55f, 0.75f), "tank", graphite, cabinet: 0);
        film.Prop("phone", float.Lerp(1150, Middle, Phase(progress, 0.05f, 0.45f)), PhoneRest, PhoneScale);
    }

    static void Choosing(Film film, float progress)
    {
        MarkedRoom(film);
        var colour = Color.Lerp(graphite, oak, Phase(progress, 0.42f, 0.5f));
        // The choices follow one another: the tank changes at 0.2, the colour from 0.42 to 0.5 and
        // the cabinet from 0.66 to 0.82, with pauses between them for the viewer.
        Aquarium(film, 1, progress < 0.2f ? "tank" : "tank-tall", colour, cabinet: Phase(progress, 0.66f, 0.82f));
        film.Prop("phone", Middle, PhoneRest, PhoneScale);
        foreach (var (index, swatch) in new[] { graphite, oak }.Index())
        {
            film.canvas.DrawCircle(700, 130 + 90 * index, 30, Paints.Fill(swatch));
            // The ring jumps to the second swatch at 0.42, just as the colour above begins to
            // blend, so the two numbers must change together.
            if (index == (progress < 0.42f ? 0 : 1)) film.canvas.DrawCircle(700, 130 + 90 * index, 39, Paints.Stroke(Palette.Water, 6));
        }
    }

    static void Photographing(Film film, float progress)
    {
        MarkedRoom(film);
        Aquarium(film, 1, "tank-tall", oak, cabinet: 1);
        film.Prop("phone", Middle, PhoneRest, PhoneScale);
        film.Flash(progress, at: 0.35f);
        film.Tick(700, 130, Phase(progress, 0.5f, 0.6f));
    }

    static void MarkedRoom(Film film)
    {
        film.Backdrop("room");
        Marker(film, lying: 1);
    }

    /// <summary>
    /// One value lays the marker down. From 0 to 1 its lower edge moves from 360 to 432 and its
    /// height shrinks to 0.24; at 0.5 these are 396 and 0.62. The skew acts on the already
    /// flattened drawing, and the middle of the lower edge, being the origin, is moved by neither.
    /// </summary>
    static void Marker(Film film, float lying) => film.At(
        Middle, float.Lerp(360, Floor + 22, lying), SKMatrix.CreateScale(1, 1 - 0.76f * lying).PostConcat(SKMatrix.CreateSkew(-0.3f * lying, 0)),
        () => film.Prop("marker", 0, 0));

    /// <param name="cabinet">How far the cabinet has risen under the tank.</param>
    static void Aquarium(Film film, float scale, string tank, Color colour, float cabinet)
    {
        if (scale <= 0) return;
        film.At(Middle, Floor, SKMatrix.CreateScale(scale, scale), () =>
        {
            // The cabinet is stretched upwards from the floor and the tank rides on it: at 0.5 the
            // tank stands at -76 and its lid starts at -222. A cabinet drawing of another height
            // needs a value other than 152.
            var top = -152 * cabinet;
            if (cabinet > 0) film.At(0, 0, SKMatrix.CreateScale(1, cabinet), () => film.Prop("cabinet", 0, 0, 0.8f, colour));
            film.Prop(tank, 0, top, 0.42f);
            film.canvas.DrawRoundRect(-114, top - 146, 228, 20, 6, 6, Paints.Fill(colour));
        });
    }
}
