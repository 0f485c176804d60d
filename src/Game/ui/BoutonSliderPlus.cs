namespace Clearcut.Game.Ui;

/// <summary>"+" of a slider row: raises the value by one, up to the row's maximum.</summary>
public class BoutonSliderPlus : Component, IBouton
{
    public LigneWithSlider? lws;

    public void OnClick()
    {
        lws ??= GameObject.GetComponentInParent<LigneWithSlider>();
        var control = lws?.sliderObj;
        if (lws == null || lws.slider == null || control == null || lws.ParamLWS == null) return;
        if (control.Value >= lws.ParamLWS.MaxValue) return;
        control.SetValueWithoutNotify(control.Value + 1);
        lws.MiseAJourPartieParamTextNombre();
    }
}
