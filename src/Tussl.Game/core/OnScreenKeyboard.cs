using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Core;

/// <summary>
/// The keys on screen for a pad: a text field pressed with the pad's A opens them over everything.
/// The pad moves the ring over the keys and A types the ringed one; DONE, or B, ends the editing
/// as Enter does, so a field that acts on its end (the name) acts.
/// </summary>
public sealed class OnScreenKeyboard : IScreen
{
    public const string PanelName = "Keyboard";

    private static readonly string[] Rows = ["1234567890", "QWERTYUIOP", "ASDFGHJKL-", "ZXCVBNM_.!"];
    private static readonly Vector2 KeySize = new(120, 96);
    private const float Gap = 16;

    public void Build(IGame game)
    {
        var (panel, card) = Widgets.Modal(game.Layers.Alerts, PanelName, new Vector2(1560, 790));
        panel.SetActive(false);
        var typing = panel.Add<KeyboardTyping>();
        var line = Widgets.Box(card, new() { Name = "Line", Anchor = new(0.5f, 0), Offset = new(0, 50), Size = new(Rows[0].Length * (KeySize.X + Gap) - Gap, 100), Color = Look.Night, Radius = 24 });
        typing.Line = Widgets.Text(line.Object, new() { Name = "Typed", FontSize = 50, Align = TextAlign.Left, Place = new() { Anchor = new(0, 0.5f), Offset = new(30, 0), Size = new(1300, 80) } });

        var letters = new List<(Label Caption, char Key)>();
        for (var r = 0; r < Rows.Length; r++)
        {
            var row = Rows[r];
            for (var k = 0; k < row.Length; k++)
            {
                var key = row[k];
                var x = (k - (row.Length - 1) / 2f) * (KeySize.X + Gap);
                var button = Widgets.Button(card, new() { Name = "Key" + key, Caption = key.ToString(), Anchor = new(0.5f, 0), Offset = new(x, 190 + r * (KeySize.Y + Gap)), Size = KeySize, Color = Look.CardEdge, FontSize = 50, Pivot = new(0.5f, 0) });
                button.OnClick.Add(() => typing.Type(typing.Shifted(key)));
                if (char.IsLetter(key)) letters.Add((button.Object.Find("Caption")!.Require<Label>(), key));
            }
        }
        typing.Letters = letters;

        var bottom = 190 + Rows.Length * (KeySize.Y + Gap);
        // One row as wide as the rows above: 260 + 520 + 260 + 256 and three gaps.
        Key(card, "Shift", "SHIFT", -542, 260, Look.Blue, bottom, typing.ToggleShift);
        Key(card, "Space", "SPACE", -136, 520, Look.CardEdge, bottom, () => typing.Type(" "));
        Key(card, "Delete", "DELETE", 270, 260, Look.Rose, bottom, () => typing.Edit(EditKey.Backspace));
        Key(card, "Done", "DONE", 544, 256, Look.Teal, bottom, () => typing.Done());

        game.Scene.Input.PadEdit = field =>
        {
            typing.Open(field);
            game.Navigator.Open(panel);
            (panel.Get<EscapeBack>() ?? panel.Add<EscapeBack>()).OnBack = typing.Done;
        };
        typing.Closed = () => game.Navigator.Close(panel);
    }

    private static void Key(SceneObject card, string name, string caption, float x, float width, Color color, float y, Action press) =>
        Widgets.Button(card, new() { Name = name, Caption = caption, Anchor = new(0.5f, 0), Offset = new(x, y), Size = new(width, KeySize.Y), Color = color, FontSize = 44, Pivot = new(0.5f, 0) })
            .OnClick.Add(press);
}

/// <summary>What the on-screen keys type into: the field the pad pressed, shown on the keyboard's own line.</summary>
public sealed class KeyboardTyping : Behaviour
{
    private InputField? _field;
    private bool _shift = true;

    public Label? Line { get; set; }
    public IReadOnlyList<(Label Caption, char Key)> Letters { get; set; } = [];
    public Action? Closed { get; set; }

    public void Open(InputField field)
    {
        _field = field;
        field.BeginEdit();
        _shift = field.Text.Length == 0;
        ShowShift();
    }

    public string Shifted(char key) => (_shift ? char.ToUpperInvariant(key) : char.ToLowerInvariant(key)).ToString();

    public void Type(string text)
    {
        _field?.Type(text);
        // A capital starts a name; the rest follows in small letters, as on a phone.
        if (_shift && text.Any(char.IsLetter))
        {
            _shift = false;
            ShowShift();
        }
    }

    public void Edit(EditKey key) => _field?.Key(key);

    public void ToggleShift()
    {
        _shift = !_shift;
        ShowShift();
    }

    /// <summary>Ends the editing as Enter would, then closes the keys.</summary>
    public void Done()
    {
        var field = _field;
        _field = null;
        Closed?.Invoke();
        field?.Key(EditKey.Enter);
    }

    private void ShowShift()
    {
        foreach (var (caption, key) in Letters) caption.Text = Shifted(key);
    }

    internal protected override void Update(float deltaTime)
    {
        if (Line == null || _field == null) return;
        var text = _field.Text.Length > 0 ? _field.Text + "|" : _field.Placeholder;
        if (Line.Text != text) Line.Text = text;
    }
}
