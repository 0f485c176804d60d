using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Services;

/// <summary>Takes every press on its element and does nothing with it, so nothing beneath reacts.</summary>
public class BloqueurPointeur : Component, IPointerHandler
{
    public void OnPointerDown(Vector2 position) { }

    public void OnDrag(Vector2 position, Vector2 delta) { }

    public void OnPointerUp(Vector2 position, bool released) { }

    public void OnPointerCancel() { }
}
