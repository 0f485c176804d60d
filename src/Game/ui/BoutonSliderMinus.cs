namespace Clearcut.Game.Ui;

/// <summary>"-" of a slider row: lowers the value by one, down to the row's minimum.</summary>
public class BoutonSliderMinus : Component, IBouton
{
    public LigneWithSlider? lws;

    public void OnClick()
    {
        lws ??= GameObject.GetComponentInParent<LigneWithSlider>();
        var control = lws?.sliderObj;
        if (lws == null || lws.slider == null || control == null || lws.ParamLWS == null) return;
        if (control.Value <= lws.ParamLWS.MinValue) return;
        control.SetValueWithoutNotify(control.Value - 1);
        lws.MiseAJourPartieParamTextNombre();
    }
}
