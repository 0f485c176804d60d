namespace Clearcut.Engine.UI;

/// <summary>Places its element's children once the element's own rectangle is known, before they are resolved.</summary>
public interface ILayoutController
{
    void Arrange(UiRect rect, float scale);
}
