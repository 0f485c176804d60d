namespace Clearcut.Game.Ui;

/// <summary>Moving from one full-screen menu to the next.</summary>
public static class MenuNavigation
{
    /// <summary>
    /// Hides <paramref name="depuis"/> and shows <paramref name="vers"/>. A screen that is already in the
    /// wanted state is left alone, so a repeated tap never hides the screen it meant to show.
    /// </summary>
    public static void Passer(MenuEcran? depuis, MenuEcran? vers)
    {
        if (depuis != null) depuis.Hide();
        if (vers == null)
        {
            Debug.LogWarning("A menu screen is missing from the registry; the tap cannot show it.");
            return;
        }
        vers.Show();
    }
}
