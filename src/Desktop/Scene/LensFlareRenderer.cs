using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Rendering;
using Raylib_cs;
using EngineColor = Drivetown.Engine.Color;
using EngineTransform = Drivetown.Engine.Objects.Transform;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// Draws each <see cref="LensFlare"/> as a soft additive glow where its object appears on screen,
/// with a few faint ghosts along the line through the screen's centre. A flare behind the camera,
/// off screen or behind a collider fades out at its fade speed, and back in when it clears.
/// </summary>
internal sealed class LensFlareRenderer : IDisposable
{
    /// <summary>Glow diameter at brightness 1, as a fraction of the screen height.</summary>
    public const float GlowSize = 0.22f;

    private const int GlowTextureSize = 128;
    private const int StaleAfterFrames = 120;

    private static readonly float[] GhostPositions = [0.55f, 1.25f, 1.7f];
    private static readonly float[] GhostSizes = [0.12f, 0.07f, 0.18f];

    private readonly Texture2D glow;
    private readonly UsageCache<LensFlare, float> visibility = new(StaleAfterFrames);
    private int frame;

    public LensFlareRenderer() => glow = MakeGlow();

    /// <summary>Call after the 3D pass; <paramref name="view"/> is the camera Raylib drew with.</summary>
    public void Draw(World world, Camera3D view, EngineTransform camera, float farClip)
    {
        frame++;
        var flares = world.Active<LensFlare>();
        if (flares.Count > 0)
        {
            float dt = world.Time.UnscaledDeltaTime;
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            var screenCentre = new Vector2(width, height) * 0.5f;
            Raylib.BeginBlendMode(BlendMode.Additive);
            for (int i = 0; i < flares.Count; i++)
            {
                var flare = flares[i];
                var position = flare.Transform.Position;
                var screen = Raylib.GetWorldToScreen(RaylibSpace.Point(position), view);
                bool clear = flare.brightness > 0f && FacesEye(flare, camera.Position) && InView(camera, position, screen, width, height, farClip)
                    && !Occluded(world, camera.Position, flare);

                ref float seen = ref visibility.Use(flare, frame, out _);
                float target = clear ? 1f : 0f;
                seen = flare.fadeSpeed > 0f ? MoveTowards(seen, target, flare.fadeSpeed * dt) : target;

                float strength = seen * MathF.Max(0f, flare.brightness);
                if (strength > 0.001f) DrawFlare(screen, screenCentre, height, flare.color, strength);
            }
            Raylib.EndBlendMode();
        }
        visibility.Sweep(frame);
    }

    public void Dispose() => Raylib.UnloadTexture(glow);

    private void DrawFlare(Vector2 at, Vector2 screenCentre, int screenHeight, EngineColor color, float strength)
    {
        float size = GlowSize * screenHeight * MathF.Sqrt(strength);
        float alpha = Math.Clamp(strength, 0f, 1f);
        Glow(at, size, color with { A = alpha * 0.85f });
        Glow(at, size * 0.3f, EngineColor.White with { A = alpha });

        var axis = screenCentre - at;
        for (int g = 0; g < GhostPositions.Length; g++)
            Glow(at + axis * GhostPositions[g], screenHeight * GhostSizes[g] * MathF.Sqrt(strength), color with { A = alpha * 0.16f });
    }

    private void Glow(Vector2 centre, float size, EngineColor color)
    {
        var source = new Rectangle(0f, 0f, glow.Width, glow.Height);
        var target = new Rectangle(centre.X - size * 0.5f, centre.Y - size * 0.5f, size, size);
        Raylib.DrawTexturePro(glow, source, target, Vector2.Zero, 0f, RaylibSpace.Color(color));
    }

    // A one-way lamp glares only in front of it (so a headlight seen from the driver's seat does not).
    private static bool FacesEye(LensFlare flare, Vector3 eye)
        => !flare.directional || Vector3.Dot(flare.Transform.Forward, eye - flare.Transform.Position) > 0f;

    private static bool InView(EngineTransform camera, Vector3 position, Vector2 screen, int width, int height, float farClip)
    {
        var toFlare = position - camera.Position;
        float ahead = Vector3.Dot(toFlare, camera.Forward);
        if (ahead <= 0.05f || ahead > farClip) return false;
        return screen.X >= 0f && screen.Y >= 0f && screen.X < width && screen.Y < height;
    }

    // Anything solid between the eye and the flare hides it, except the flare's own object.
    private static bool Occluded(World world, Vector3 eye, LensFlare flare)
    {
        var toFlare = flare.Transform.Position - eye;
        float distance = toFlare.Length();
        if (distance < 0.01f) return false;
        if (BehindPlayersCar(world, eye, flare)) return true;
        if (!world.Physics.Raycast(eye, toFlare / distance, out var hit, distance * 0.98f)) return false;
        var own = flare.SceneObject;
        return !(own.Transform.IsChildOf(hit.SceneObject.Transform) || hit.SceneObject.Transform.IsChildOf(own.Transform));
    }

    // The player's car as the camera sees it: spheres along its middle, about as wide and tall as the body.
    private static readonly float[] CarAxisSamples = [-1.6f, -0.55f, 0.55f, 1.6f];
    private const float CarBodyRadius = 0.95f, CarBodyHeight = 0.75f;

    /// <summary>
    /// Whether the line from the eye to another car's lamp passes through the player's car: its
    /// colliders are lower and narrower than its body, so the ray alone lets such glows over it.
    /// </summary>
    internal static bool BehindPlayersCar(World world, Vector3 eye, LensFlare flare)
    {
        if (Drivetown.Platform.Vehicles.VehicleRegistry.Of(world).PlayerVehicle is not { } car) return false;
        var body = car.Transform;
        if (flare.Transform.IsChildOf(body)) return false;
        var target = flare.Transform.Position;
        var line = target - eye;
        float lengthSquared = line.LengthSquared();
        for (int i = 0; i < CarAxisSamples.Length; i++)
        {
            var centre = body.TransformPoint(new Vector3(0f, CarBodyHeight, CarAxisSamples[i]));
            float t = Vector3.Dot(centre - eye, line) / lengthSquared;
            if (t <= 0f || t >= 1f) continue;
            if (Vector3.DistanceSquared(eye + line * t, centre) < CarBodyRadius * CarBodyRadius) return true;
        }
        return false;
    }

    private static float MoveTowards(float value, float target, float step)
        => value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    // White with an alpha that falls off smoothly to nothing at the rim.
    private static Texture2D MakeGlow()
    {
        var image = Raylib.GenImageColor(GlowTextureSize, GlowTextureSize, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)0));
        float half = GlowTextureSize * 0.5f;
        for (int y = 0; y < GlowTextureSize; y++)
        {
            for (int x = 0; x < GlowTextureSize; x++)
            {
                float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half;
                float falloff = MathF.Max(0f, 1f - r);
                byte a = (byte)MathF.Round(255f * falloff * falloff * falloff);
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, a));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
