using System.Numerics;
using Tussl.Platform.Scene;

namespace Tussl.Minigames;

/// <summary>
/// Lays the cards out in centred rows, in creation order. Unlike a grid layout it leaves each
/// card its own scale, which is how a card turns over.
/// </summary>
internal sealed class CardTable : Behaviour
{
    public int Columns { get; set; } = 7;
    public Vector2 CardSize { get; set; } = new(210, 240);
    public Vector2 Gap { get; set; } = new(20, 20);

    internal protected override void Update(float deltaTime)
    {
        var count = 0;
        for (var i = 0; i < Object.ChildCount; i++) if (Object.GetChild(i).ActiveSelf) count++;
        var rows = (count + Columns - 1) / Columns;
        var pitch = CardSize + Gap;
        var k = 0;
        for (var i = 0; i < Object.ChildCount; i++)
        {
            var card = Object.GetChild(i);
            if (!card.ActiveSelf) continue;
            var row = k / Columns;
            var inRow = Math.Min(Columns, count - row * Columns);
            var x = (k % Columns - (inRow - 1) / 2f) * pitch.X;
            var y = (row - (rows - 1) / 2f) * pitch.Y;
            card.AnchorMin = card.AnchorMax = card.Pivot = new Vector2(0.5f, 0.5f);
            card.AnchoredPosition = new Vector2(x, y);
            card.SizeDelta = CardSize;
            k++;
        }
    }
}
