using Engine.Reactive;
using Ui.Enums;
using Utils;

namespace Controllers;

/// <summary>The screen being shown, and the request to open the settings popup.</summary>
public class UiController : NonMonoSingleton<UiController>
{
    public readonly ObservableValue<ViewType> currentViewType = new(ViewType.Loading);
    public Action? openSettingsPanel = delegate { };

    /// <summary>Switches the screen; the screens hear of it only when the type actually changes.</summary>
    public void SetView(ViewType viewType) => currentViewType.Value = viewType;
}
