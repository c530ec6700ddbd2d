using Vorlin.App;
using Vorlin.Game.Promo;

namespace Vorlin;

/// <summary>
/// "promo make-banner OUT.gif": writes a cross-promotion banner made by our own code, so the
/// banner view can be tried with a local web server and no internet.
/// </summary>
public static class PromoCommand
{
    private const string Usage = "usage: Vorlin promo make-banner OUT.gif";

    /// <summary>Runs the command; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count != 2 || args[0] != "make-banner")
        {
            error.WriteLine(Usage);
            return ExitCodes.Usage;
        }

        var path = args[1];
        try
        {
            var gif = BannerArt.Gif();
            File.WriteAllBytes(path, gif);
            output.WriteLine("wrote " + path + ": " + BannerArt.Width + " x " + BannerArt.Height + ", " + BannerArt.FrameCount + " frames, " + gif.Length + " bytes");
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine("vorlin: cannot write " + path + ": " + e.Message);
            return ExitCodes.Failure;
        }
    }
}
