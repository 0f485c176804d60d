/*
 * Pins down the life cycle that MenuEcran gives its screens. EcranJournal overrides the three
 * hooks and logs each call together with the state of the root at that moment, and the tests
 * compare the whole log, so an extra, missing or misplaced call fails. UiScene supplies the canvas
 * under which the root is expected.
 */
namespace Clearcut.Game.Tests.Ui;

/// <summary>A screen that writes down each step the base class asks of it.</summary>
public sealed class EcranJournal : MenuEcran
{
    public readonly List<string> Etapes = new();

    protected override void Construire(GameObject racine) => Etapes.Add("construit " + racine.Name);

    protected override void Rafraichir() => Etapes.Add("rafraichi " + Racine!.ActiveSelf);

    protected override void AvantDeMasquer() => Etapes.Add("masque " + Racine!.ActiveSelf);
}

public sealed class MenuEcranTests : UiScene
{
    /// <summary>
    /// The first Show builds without refreshing, and a repeated Show or Hide logs nothing. The
    /// first Toggle then refreshes a root that is already active, and the second calls the hiding
    /// hook while the root is still active.
    /// </summary>
    [Fact]
    public void A_screen_is_built_once_refreshed_each_time_it_shows_again_and_told_before_it_hides()
    {
        var ecran = new GameObject("ecrans").AddComponent<EcranJournal>();
        ecran.Show();
        ecran.Show();
        ecran.Hide();
        ecran.Hide();
        ecran.Toggle();
        ecran.Toggle();

        Assert.Equal(["construit EcranJournal", "masque True", "rafraichi True", "masque True"], ecran.Etapes);
        Assert.Same(Canvas.GameObject, ecran.Racine!.Transform.Parent!.GameObject);
        Assert.False(ecran.IsShown);
    }

    /// <summary>
    /// Showing after the root is destroyed goes through construction again, not through a refresh
    /// of the dead object, hence two build entries and no other.
    /// </summary>
    [Fact]
    public void A_destroyed_root_is_built_anew_on_the_next_show()
    {
        var ecran = new GameObject("ecrans").AddComponent<EcranJournal>();
        ecran.Show();
        var premiere = ecran.Racine!;
        GameObject.Destroy(premiere);
        ecran.Show();

        Assert.NotSame(premiere, ecran.Racine);
        Assert.Equal(["construit EcranJournal", "construit EcranJournal"], ecran.Etapes);
    }
}
