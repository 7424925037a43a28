using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Everything is drawn with premultiplied alpha, so a picture's soft edges blend without dark fringes when
/// it is scaled. Colours given to Raylib are converted here.
/// </summary>
public static class Premultiplied
{
    public static Color Of(Rgba colour, float alpha = 1f)
    {
        float a = Math.Clamp(colour.A * alpha, 0f, 1f);
        return new Color(ToByte(colour.R * a), ToByte(colour.G * a), ToByte(colour.B * a), ToByte(a));
    }

    public static Color Of(Color straight, float alpha = 1f)
    {
        float a = Math.Clamp(straight.A / 255f * alpha, 0f, 1f);
        return new Color(ToByte(straight.R / 255f * a), ToByte(straight.G / 255f * a), ToByte(straight.B / 255f * a), ToByte(a));
    }

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
