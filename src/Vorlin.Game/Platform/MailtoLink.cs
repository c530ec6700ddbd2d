namespace Vorlin.Game.Platform;

/// <summary>Builds mailto: links whose every part is percent-encoded, so a subject or body cannot add fields.</summary>
public static class MailtoLink
{
    /// <summary>"mailto:" + address + "?subject=" + subject + "&amp;body=" + body, each percent-encoded.</summary>
    public static string Build(string address, string subject, string body) =>
        "mailto:" + Uri.EscapeDataString(address).Replace("%40", "@", StringComparison.Ordinal)
        + "?subject=" + Uri.EscapeDataString(subject)
        + "&body=" + Uri.EscapeDataString(body);
}
