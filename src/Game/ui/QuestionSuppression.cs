using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The question before a saved game is deleted, a question among the window's overlays: a dark veil over
/// the whole screen that takes every press, and a card with the question, the game's own row text (so the
/// player sees which game goes), "Cancel" and "Delete".
/// </summary>
public static class QuestionSuppression
{
    public const string Nom = "ConfirmationSuppression";

    /// <summary>Opens the question; closing the overlay answered closes it.</summary>
    public static Superposition Construire(string partie)
    {
        var question = Superpositions.Fenetre().Ouvrir(Couche.Question, Nom);
        var voile = question.Voile(new Color(0f, 0f, 0f, 0.6f));
        var fond = UiElement.Create(Nom + "Fond", voile.Transform, new Vector2(0.2f, 0.3f), new Vector2(0.8f, 0.72f));
        UiLook.Panneau(fond, UiLook.ImagePanneau, Color.White);
        UiLook.Texte(Nom + "Texte", fond.Transform, new Vector2(0.08f, 0.42f), new Vector2(0.92f, 0.92f),
            LocalisationManager.GetLocalisedValue("confirmer_suppression") + "\n" + partie, Color.Black, 10, 60, TextAlignment.Center);
        BoutonWithText.Instantiate(fond, new Vector2(0.08f, 0.1f), new Vector2(0.46f, 0.34f),
            LocalisationManager.GetLocalisedValue("annuler"), typeof(BoutonAnnulerSuppression));
        BoutonWithText.Instantiate(fond, new Vector2(0.54f, 0.1f), new Vector2(0.92f, 0.34f),
            LocalisationManager.GetLocalisedValue("supprimer"), typeof(BoutonConfirmerSuppression));
        return question;
    }
}
