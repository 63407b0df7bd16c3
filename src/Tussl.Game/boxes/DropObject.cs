using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Boxes;

/// <summary>
/// The references of one full-screen drop panel (or of the summary). Each panel kind sets
/// only the fields it shows; the fillers touch nothing else.
/// </summary>
public sealed class DropObject : Component
{
    public Image? MoneyImage { get; set; }
    public Label? MoneyCount { get; set; }
    public Label? MoneyName { get; set; }
    public Image? PointTusslerImage { get; set; }
    public Label? TusslerPointsCount { get; set; }
    public Label? TusslerName { get; set; }
    public Label? TusslerText { get; set; }
    public Image? Background { get; set; }
    public Image? Tussler { get; set; }
    public Label? Description { get; set; }
    public Label? Name { get; set; }
    public Image? AbilityImage { get; set; }
    public Image? AbilityTussler { get; set; }
    public Label? AbilityName { get; set; }
    public Label? AbilityDescription { get; set; }
    public SceneObject? BonusDrop { get; set; }
    public SceneObject? MainDropTransfrom { get; set; }
    public SceneObject? BonusDropTransform { get; set; }
    /// <summary>The closed box, on the box panel.</summary>
    public Image? BoxImage { get; set; }
    /// <summary>The box's name over it, on the box panel.</summary>
    public Label? BoxTitle { get; set; }
    /// <summary>The new fighter's rarity word, on the new fighter's panel.</summary>
    public Label? Rarity { get; set; }
    /// <summary>The banner's words over the new fighter's panel ("NEW TUSSLER!").</summary>
    public Label? Banner { get; set; }
    /// <summary>The closed box's breathing light behind it, on the box panel.</summary>
    public Image? BoxGlow { get; set; }
    /// <summary>The sparks seeping from the closed box, on the box panel.</summary>
    public Particles? Seep { get; set; }
    /// <summary>The entrance of a drop panel's content; the new fighter's panel also quakes with it.</summary>
    public Animator? Stage { get; set; }
    /// <summary>The white burst as a drop panel shows.</summary>
    public Animator? Flash { get; set; }
    /// <summary>What only the rarest arrivals show, off until the new fighter's panel is made grand.</summary>
    public SceneObject? Grand { get; set; }
    /// <summary>The sound as the new fighter comes into view.</summary>
    public SoundSource? Fanfare { get; set; }
    /// <summary>What the new fighter stands and turns on.</summary>
    public SceneObject? Turntable { get; set; }

    /// <summary>The press that moves the opening on; the whole panel is the button.</summary>
    public Button? PanelButton => Object.Get<Button>();

    /// <summary>
    /// Parameters share their names with the properties here: the plain name is the value, and
    /// "this." is the widget. A count of "250" shows as "x 250".
    /// </summary>
    public void InitMoney(Picture? MoneyImage, string MoneyCount, string MoneyName)
    {
        SetPicture(this.MoneyImage, MoneyImage);
        SetText(this.MoneyCount, "x " + MoneyCount);
        SetText(this.MoneyName, MoneyName);
    }

    /// <summary>
    /// The count gets a plus sign in front, so "12" shows as "+12"; pass it without one.
    /// </summary>
    public void InitPointTussler(Picture? PointTusslerImage, string TusslerPointsCount, string TusslerName, string TusslerText)
    {
        SetPicture(this.PointTusslerImage, PointTusslerImage);
        SetText(this.TusslerPointsCount, "+" + TusslerPointsCount);
        SetText(this.TusslerName, TusslerName);
        SetText(this.TusslerText, TusslerText);
    }

    /// <summary>
    /// Tint and picture are both written each time, so a null Chromatic leaves the plain colour and
    /// removes a picture set by an earlier fill.
    /// </summary>
    public void InitNewTussler(Picture? NewTusslerSprite, Color BackColor, string Description, string Name, Picture? Chromatic)
    {
        if (Background != null)
        {
            Background.Tint = BackColor;
            Background.Picture = Chromatic;
        }
        SetPicture(Tussler, NewTusslerSprite);
        SetText(this.Description, Description);
        SetText(this.Name, Name);
    }

    public void InitAbility(Picture? AbilityImage, Picture? AbilityTussler, string AbilityName, string AbilityDescription)
    {
        SetPicture(this.AbilityImage, AbilityImage);
        SetPicture(this.AbilityTussler, AbilityTussler);
        SetText(this.AbilityName, AbilityName);
        SetText(this.AbilityDescription, AbilityDescription);
    }

    /// <summary>
    /// A missing widget is skipped, but a null picture is still assigned and clears the old one.
    /// </summary>
    internal static void SetPicture(Image? image, Picture? picture)
    {
        if (image != null) image.Picture = picture;
    }

    internal static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
