namespace Tussl.Platform;

/// <summary>
/// A reference to a picture by id. Only the renderer turns it into pixels; the logic
/// compares and passes these around. Generated art is keyed by the id's prefix
/// (for example "skin/12/0" or "icon/player/3").
/// </summary>
public sealed record Picture(string Id)
{
    public override string ToString() => Id;
}
