namespace Engine.Ui;

/// <summary>The edge a fill grows from; for a radial fill, the edge whose middle the sweep starts at.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
