namespace Ui.Enums;

/// <summary>The screen being shown; each view shows itself when this equals its own type.</summary>
public enum ViewType
{
    Loading = 0,
    MainMenu = 1,
    GamePlay = 2,
    Success = 3,
    Fail = 4,
}
