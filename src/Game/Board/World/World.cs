using Engine.Scene;
using Engine.Ui;
using Ui.Views;

namespace Game;

/// <summary>
/// The level object: the root of a world template. It holds the floors, routes the HUD's
/// requests to the active floor and rebuilds the board from the stored floor keys at its start.
/// </summary>
public partial class World : Component
{
    /// <summary>The floors, bottom first; a floor's floor above stands later in the list.</summary>
    public List<Stage> stages = new();
    public string idNumber = "";
    /// <summary>The floor the upgrades and the next-floor button address; absent until the restore's first visit.</summary>
    public Stage? activeStage;
    public GamePlayView gamePlayView = null!;
    public Button nextFloorButton = null!;
    public Image nextFloorImg = null!;
    public Text nextFloorPrice = null!;
    public Text nextFloorTitle = null!;
    /// <summary>The balance needed to open the floor above the active floor.</summary>
    public float priceForNextFloor;
}
