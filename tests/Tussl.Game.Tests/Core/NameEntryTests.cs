/*
 * Drives the first-start dialogs through clicks, typed text and edit keys, then checks the player
 * data, the submit button and which panels are shown. FirstStart does the shared opening, so a
 * test can type a name at once. Tests about later starts give one store to two hosts, and must
 * quit the first so that its data is there for the second to load.
 */
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Core;

/// <summary>The first start played through the input path, as a player would.</summary>
public class NameEntryTests
{
    /// <summary>
    /// The name field is clicked last so that it holds the focus and Input.Text lands in it. The
    /// submit button comes back unpressed.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Submit) FirstStart(IPreferenceStore? store = null)
    {
        var h = new HeadlessHost(TestContent.Make(), store).Start();
        h.Click(h.Scene.Root.Find("AcceptButton")!);
        h.Click(h.Scene.Root.Find("NameInput")!);
        return (h, h.Scene.Root.Find("SetNameButton")!);
    }

    [Fact]
    public void Consent_then_a_name_of_four_code_units_opens_the_main_screen()
    {
        var (h, submit) = FirstStart();
        Assert.True(h.Game.Player.Data.GDPR);
        Assert.False(h.Scene.Root.Find("GDPRPanel")!.ActiveSelf);

        // Three code units are one short of a name, so the button is unusable and clicking it
        // leaves the panel open.
        h.Input.Text("Kay");
        Assert.False(submit.Get<Button>()!.Interactable);
        h.Click(submit);
        Assert.True(h.Scene.Root.Find("NamePanel")!.ActiveSelf);

        h.Click(h.Scene.Root.Find("NameInput")!);
        h.Input.Text("o");
        Assert.True(submit.Get<Button>()!.Interactable);
        // Backspace leaves "Kay", which is too short to be stored, so the data still holds the
        // last good name, "Kayo", until "z" makes it "Kayz".
        h.Input.Key(EditKey.Backspace);
        Assert.Equal("Kayo", h.Game.Player.Data.PlayerName);
        h.Input.Text("z");
        h.Click(submit);
        Assert.Equal("Kayz", h.Game.Player.Data.PlayerName);
        Assert.False(h.Scene.Root.Find("NamePanel")!.ActiveSelf);
        Assert.True(h.Scene.Root.Find("MainPanel")!.ActiveInHierarchy);
        Assert.Equal("Kayz", h.Scene.Root.Find("PlayerName")!.Get<Label>()!.Text);
    }

    [Fact]
    public void Declining_consent_is_stored_as_false()
    {
        var h = new HeadlessHost(TestContent.Make()).Start();
        // Set to true first, so the false below has to come from the click and not from a value
        // that was false already.
        h.Game.Player.Data.GDPR = true;
        h.Click(h.Scene.Root.Find("DeclineButton")!);
        Assert.False(h.Game.Player.Data.GDPR);
    }

    [Fact]
    public void The_hidden_name_reveals_the_developer_button_now_and_on_later_starts()
    {
        var store = new MemoryPreferenceStore();
        var (h, _) = FirstStart(store);
        var dev = h.Scene.Root.Find("DeveloperButton")!;
        Assert.False(dev.ActiveSelf);
        h.Input.Text("//mint");
        Assert.True(dev.ActiveSelf);
        h.Input.Key(EditKey.Enter);
        Assert.True(h.Scene.Root.Find("MainPanel")!.ActiveSelf);
        h.Game.Quit();

        var again = new HeadlessHost(TestContent.Make(), store).Start();
        Assert.True(again.Scene.Root.Find("DeveloperButton")!.ActiveSelf);
    }

    [Fact]
    public void Names_count_code_units_so_a_surrogate_pair_counts_twice()
    {
        var (h, submit) = FirstStart();
        // The emoji takes two code units and the accented letter one, three in all; the "!" brings
        // it to four.
        h.Input.Text("😀é");
        Assert.False(submit.Get<Button>()!.Interactable);
        h.Input.Text("!");
        Assert.True(submit.Get<Button>()!.Interactable);
        Assert.Equal("😀é!", h.Game.Player.Data.PlayerName);
    }

    /// <summary>
    /// Each row is exactly four code units long, so length cannot decide any of them and only
    /// blankness separates the refused from the taken.
    /// </summary>
    [Theory]
    [InlineData("    ", false)]
    [InlineData("\t \u00A0\u3000", false)]
    [InlineData(" Kay", true)]
    [InlineData("K  y", true)]
    public void A_name_of_only_blanks_counts_as_too_short_and_other_names_are_kept_as_typed(string typed, bool taken)
    {
        var store = new MemoryPreferenceStore();
        var (h, submit) = FirstStart(store);
        h.Input.Text(typed);

        Assert.Equal(taken, submit.Get<Button>()!.Interactable);
        Assert.Equal(taken ? typed : "", h.Game.Player.Data.PlayerName);
        // A blank name stored by an older game asks for a name again.
        h.Game.Player.Data.PlayerName = typed;
        h.Game.Quit();
        var again = new HeadlessHost(TestContent.Make(), store).Start();
        Assert.Equal(!taken, again.Scene.Root.Find("NamePanel")!.ActiveSelf);
    }
}
