namespace Engine.Ui;

/// <summary>How an image shows its <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>Always whole.</summary>
    None,
    /// <summary>A bar growing from the left or right edge (<see cref="FillOrigin"/>).</summary>
    Horizontal,
    /// <summary>A bar growing from the bottom or top edge.</summary>
    Vertical,
    /// <summary>A pie slice sweeping round from the origin's edge.</summary>
    Radial360,
}
