using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tussl.Desktop;

/// <summary>Where the window was and how big, kept in a small JSON file between runs.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    public static readonly WindowPlacement Default = new(-1, -1, 1280, 720);

    /// <summary>The window was fullscreen when the game closed; the size is then the one it goes back to.</summary>
    public bool Fullscreen { get; init; }

    public bool IsUsable => Width >= MinWidth && Height >= MinHeight && Width <= 16384 && Height <= 16384;

    /// <summary>The saved placement, or null when there is none or it cannot be read.</summary>
    public static WindowPlacement? Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            var p = JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlacementJsonContext.Default.WindowPlacement);
            return p is { IsUsable: true } ? p : null;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Save(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, FileName);
        var temp = path + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(this, WindowPlacementJsonContext.Default.WindowPlacement));
        File.Move(temp, path, overwrite: true);
    }
}

[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJsonContext : JsonSerializerContext;
