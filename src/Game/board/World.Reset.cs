namespace Game;

public partial class World
{
    /// <summary>Deletes the world's floor keys at the level's end; drop-speed keys stay.</summary>
    public void ResetWorldDatas() => throw new NotImplementedException();
}
