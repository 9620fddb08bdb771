/*
 * Paints one frame's draw commands over the background colour, later commands covering earlier
 * ones. For each command, WindowQuad.Place turns its placement into window pixels using the
 * letterbox layout, and the command's kind then picks a sprite, rectangle or text draw around that
 * quad's pivot, origin and rotation. Textures and the font come from the GraphicsContext; nothing
 * is kept here between frames.
 */
using System.Numerics;
using Raylib_cs;
using Smilora.Desktop.Hosting;
using Smilora.Desktop.Sprites;
using Smilora.Engine.Rendering;
using EngineColor = Smilora.Engine.Core.Color;

namespace Smilora.Desktop.Graphics;

/// <summary>Draws the engine's render snapshot, in order, into the letterboxed canvas area of the window.</summary>
internal static class SnapshotRenderer
{
    internal const float LineSpacing = 1.15f;

    public static void Draw(RenderSnapshot snapshot, GraphicsContext graphics)
    {
        var layout = graphics.Layout;
        var area = layout.CanvasArea;
        Raylib.DrawRectangleRec(area, ToRaylib(snapshot.Background));

        // The bars stay clear of world objects that reach past the canvas.
        Raylib.BeginScissorMode((int)MathF.Round(area.X), (int)MathF.Round(area.Y), (int)MathF.Round(area.Width), (int)MathF.Round(area.Height));
        foreach (ref readonly var command in snapshot.Commands)
        {
            var quad = WindowQuad.Place(command, snapshot, layout);
            switch (command.Kind)
            {
                case DrawKind.Sprite:
                    DrawSprite(command, quad, graphics.Textures, 1f);
                    break;
                case DrawKind.FilledSprite:
                    // The fill is limited to 0..1 because it scales both the source region and the
                    // destination width, so a partly filled sprite is cropped rather than
                    // squeezed.
                    DrawSprite(command, quad, graphics.Textures, Math.Clamp(command.FillAmount, 0f, 1f));
                    break;
                case DrawKind.SolidRect:
                    var fill = Math.Clamp(command.FillAmount, 0f, 1f);
                    // Only the width shrinks; the origin stays that of the full quad, so the left
                    // edge holds still while the right edge moves.
                    Raylib.DrawRectanglePro(new Rectangle(quad.Pivot.X, quad.Pivot.Y, quad.Size.X * fill, quad.Size.Y), quad.Origin, quad.Rotation, ToRaylib(command.Color));
                    break;
                case DrawKind.Text:
                    // World text has its font size in world units, so it goes through canvas
                    // pixels first; other text is already in canvas pixels.
                    DrawText(command, quad, graphics.Font, command.Space == DrawSpace.World ? snapshot.CanvasPixelsPerUnit * layout.Scale : layout.Scale);
                    break;
            }
        }

        Raylib.EndScissorMode();
    }

    public static Color ToRaylib(EngineColor color) => new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    private static void DrawSprite(in DrawCommand command, WindowQuad quad, SpriteTextures textures, float fill)
    {
        // No key draws nothing, whereas an unknown key gets the store's placeholder.
        if (command.TextureKey is null)
        {
            return;
        }

        var texture = command.TextureOffset == Vector2.Zero ? textures.Get(command.TextureKey) : textures.GetRepeating(command.TextureKey);
        var source = WindowQuad.Source(command, textures.Scale, new Vector2(texture.Width, texture.Height), fill);
        var destination = new Rectangle(quad.Pivot.X, quad.Pivot.Y, quad.Size.X * fill, quad.Size.Y);
        Raylib.DrawTexturePro(texture, source, destination, quad.Origin, quad.Rotation, ToRaylib(command.Color));
    }

    private static void DrawText(in DrawCommand command, WindowQuad quad, Font font, float pixelsPerUnit)
    {
        if (string.IsNullOrEmpty(command.Text))
        {
            return;
        }

        var size = command.FontSize * pixelsPerUnit;
        var lines = command.Text.Split('\n');
        var lineHeight = size * LineSpacing;
        // Centres the block without the gap after its last line: height 200, size 40 and two lines
        // give (200 - 92 + 6) / 2 = 57.
        var top = (quad.Size.Y - (lineHeight * lines.Length) + (lineHeight - size)) / 2f;
        var colour = ToRaylib(command.Color);
        for (var i = 0; i < lines.Length; i++)
        {
            // Size and zero spacing must match the DrawTextPro call below, or alignment drifts.
            var width = Raylib.MeasureTextEx(font, lines[i], size, 0).X;
            var left = command.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => quad.Size.X - width,
                _ => (quad.Size.X - width) / 2f,
            };

            // DrawTextPro turns about its position; the origin puts the line's top-left where the layout wants it.
            var origin = quad.Origin - new Vector2(left, top + (i * lineHeight));
            Raylib.DrawTextPro(font, lines[i], quad.Pivot, origin, quad.Rotation, size, 0, colour);
        }
    }

    /// <summary>
    /// Clamping before the cast keeps overbright values from wrapping: 1.2 gives 306, stored as
    /// 255.
    /// </summary>
    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
