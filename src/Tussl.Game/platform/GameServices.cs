namespace Tussl.Platform;

/// <summary>The services one game runs on; the desktop and the tests hand in their own.</summary>
public sealed record GameServices(
    IRandom Random,
    IClock Clock,
    IPreferenceStore Store,
    ILog Log,
    IAudio Audio,
    GameSettings Settings)
{
    /// <summary>Offline unless the host wires the network in.</summary>
    public OnlineServices Online { get; init; } = OnlineServices.Offline(Log);
}
