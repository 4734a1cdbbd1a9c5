/*
 * Turns 8-bit channels into XYZ and then into L*a*b*, and keeps both results in settable
 * properties. The constructor runs both steps, and a comparison reads only the L*a*b* values of
 * the two instances.
 */
namespace Glimo;

/// <summary>An 8-bit sRGB colour in CIE XYZ and CIE L*a*b*, with the white point D65.</summary>
public sealed class ColorFormulas
{
    public ColorFormulas(int R, int G, int B) => RGBtoLAB(R, G, B);

    public double X { get; set; }
    public double Y { get; set; }
    public double Z { get; set; }
    public double CieL { get; set; }
    public double CieA { get; set; }
    public double CieB { get; set; }

    public static int DoFullCompare(int R1, int G1, int B1, int R2, int G2, int B2) => new ColorFormulas(R1, G1, B1).CompareTo(new(R2, G2, B2));

    public void RGBtoLAB(int R, int G, int B)
    {
        RGBtoXYZ(R, G, B);
        XYZtoLAB();
    }

    public void RGBtoXYZ(int R, int G, int B)
    {
        var (r, g, b) = (Linear(R), Linear(G), Linear(B));
        X = r * 0.4124 + g * 0.3576 + b * 0.1805;
        Y = r * 0.2126 + g * 0.7152 + b * 0.0722;
        Z = r * 0.0193 + g * 0.1192 + b * 0.9505;
    }

    /// <summary>
    /// Works from X, Y and Z as they now stand, so it must run after they change; RGBtoXYZ alone
    /// leaves the old L*a*b* values in place.
    /// </summary>
    public void XYZtoLAB()
    {
        var (x, y, z) = (Perceived(X / 95.047), Perceived(Y / 100.0), Perceived(Z / 108.883));
        (CieL, CieA, CieB) = (116.0 * y - 16.0, 500.0 * (x - y), 200.0 * (y - z));
    }

    /// <summary>The CIE76 difference, rounded half to even.</summary>
    public int CompareTo(ColorFormulas other) =>
        (short)Math.Round(Math.Sqrt(Math.Pow(CieL - other.CieL, 2) + Math.Pow(CieA - other.CieA, 2) + Math.Pow(CieB - other.CieB, 2)));

    static double Linear(int channel)
    {
        var share = channel / 255.0;
        // Channels up to 10 (10 / 255 = 0.039) take the straight part, higher ones the power
        // curve. 255 gives 100, the scale of the white point in XYZtoLAB.
        return (share > 0.04045 ? Math.Pow((share + 0.055) / 1.055, 2.4) : share / 12.92) * 100.0;
    }

    /// <summary>
    /// A share of 0 gives 16 / 116, which XYZtoLAB turns into lightness 0.
    /// </summary>
    static double Perceived(double share) => share > 0.008856 ? Math.Pow(share, 1.0 / 3) : 7.787 * share + 16.0 / 116;
}
