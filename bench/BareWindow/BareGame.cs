using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BareWindow;

/// <summary>
/// A stock MonoGame window of the game's size that redraws eight rectangles every frame with the
/// default fixed step: what any MonoGame game costs before it does anything of its own.
/// </summary>
public sealed class BareGame : Game
{
    readonly GraphicsDeviceManager graphics;
    SpriteBatch? batch;
    Texture2D? white;

    public BareGame()
    {
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = true,
        };
        IsMouseVisible = true;
        Window.Title = "Bare MonoGame window";
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        white = new Texture2D(GraphicsDevice, 1, 1);
        white.SetData([Color.White]);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        batch!.Begin();
        for (int i = 0; i < 8; i++)
            batch.Draw(white!, new Rectangle(40 + i * 55, 100 + i * 90, 120, 80), new Color(30 * i, 255 - 30 * i, 128, 255));
        batch.End();
        base.Draw(gameTime);
    }
}
