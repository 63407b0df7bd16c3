using Tussl.Platform.Scene;

namespace Tussl.Ui;

/// <summary>
/// The one way between screens: shows a screen and remembers the way back, opens modal panels on
/// top, and decides what Esc does. Panels a controller shows or hides itself are tolerated: the
/// way back skips whatever is no longer shown.
/// </summary>
public sealed class Navigator
{
    private readonly List<SceneObject> _trail = [];
    private readonly List<SceneObject> _modals = [];

    /// <summary>The screen every way back ends on; Esc there does what <see cref="OnHomeEscape"/> says.</summary>
    public SceneObject? Home => _trail.Count > 0 ? _trail[0] : null;

    /// <summary>The screen shown last through the navigator that is still shown.</summary>
    public SceneObject? Current
    {
        get
        {
            Prune();
            return _trail.Count > 0 ? _trail[^1] : null;
        }
    }

    /// <summary>The screens from home to the current one, each still shown.</summary>
    public IReadOnlyList<SceneObject> Trail
    {
        get
        {
            Prune();
            return [.. _trail];
        }
    }

    /// <summary>What Esc does on the home screen with nothing open over it.</summary>
    public Action? OnHomeEscape { get; set; }

    public void SetHome(SceneObject home)
    {
        _trail.Clear();
        _trail.Add(home);
        Escapes(home, Escape);
    }

    /// <summary>Hides the current screen and shows this one; Back returns.</summary>
    public void Show(SceneObject screen)
    {
        var from = Current;
        if (from == screen) return;
        _trail.Remove(screen);
        from?.SetActive(false);
        Widgets.Show(screen);
        _trail.Add(screen);
        Escapes(screen, Back);
    }

    /// <summary>Shows a panel over whatever is shown, on top of every other open panel.</summary>
    public void Open(SceneObject panel)
    {
        panel.SetAsLastSibling();
        Widgets.Show(panel);
        _modals.Remove(panel);
        _modals.Add(panel);
        Escapes(panel, () => Close(panel));
    }

    public void Close(SceneObject panel)
    {
        panel.SetActive(false);
        _modals.Remove(panel);
    }

    /// <summary>Closes the topmost open panel, else leaves the current screen for the one before it.</summary>
    public void Back()
    {
        Prune();
        if (_modals.Count > 0)
        {
            Close(_modals[^1]);
            return;
        }
        if (_trail.Count < 2) return;
        var left = _trail[^1];
        _trail.RemoveAt(_trail.Count - 1);
        left.SetActive(false);
        _trail[^1].SetActive(true);
    }

    private void Escape()
    {
        Prune();
        if (_modals.Count > 0 || _trail.Count > 1) Back();
        else OnHomeEscape?.Invoke();
    }

    // A panel hidden or removed by its own controller is no longer a step of the way back.
    private void Prune()
    {
        _modals.RemoveAll(m => m.IsDestroyed || !m.ActiveSelf);
        while (_trail.Count > 1 && (_trail[^1].IsDestroyed || !_trail[^1].ActiveSelf)) _trail.RemoveAt(_trail.Count - 1);
    }

    private static void Escapes(SceneObject o, Action back) => (o.Get<EscapeBack>() ?? o.Add<EscapeBack>()).OnBack = back;
}
