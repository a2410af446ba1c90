namespace Pavimo.Engine;

/// <summary>Anything with a colour the theme and the tweens can change: sprites, images, texts, camera backgrounds.</summary>
public interface IColored
{
    Color Color { get; set; }
    SceneObject SceneObject { get; }
}
