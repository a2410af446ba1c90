namespace Pavimo.Scenes;

/// <summary>Signed distance in texture pixels from (x, y) to a shape's edge: negative inside, positive outside.</summary>
/// <remarks>Shapes must not change faster than one pixel per pixel; the rasteriser skips whole blocks on that promise.</remarks>
public delegate float Sdf(float x, float y);
