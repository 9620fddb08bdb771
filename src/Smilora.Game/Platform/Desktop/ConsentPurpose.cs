namespace Smilora.Game.Platform.Desktop;

/// <summary>One purpose of the consent text, in its standard order: a short name and what it means in one line.</summary>
public sealed record ConsentPurpose(string Name, string Meaning)
{
    /// <summary>The eleven purposes of the industry's consent framework (version 2.2), purpose 1 first.</summary>
    public static IReadOnlyList<ConsentPurpose> All { get; } =
    [
        new("Store or read device data", "Cookies and device IDs are stored and read here."),
        new("Limited data for ads", "Ads picked from little data, like the app you use."),
        new("Ad profiles", "Your interests are noted to pick ads for you."),
        new("Personalised ads", "Ads are picked from what your interests show."),
        new("Content profiles", "Your interests are noted to tailor what you see."),
        new("Personalised content", "What you see is tailored to your interests."),
        new("Measure ads", "How well ads do is measured."),
        new("Measure content", "How well content does is measured."),
        new("Audience statistics", "Data from several sources is combined into reports."),
        new("Improve services", "Data helps to fix and develop the services."),
        new("Limited data for content", "Content picked from little data, like what is shown."),
    ];
}
