using System.Numerics;
using Sickbay.Desktop.Scenes.HospitalDemo;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.Timing;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.UI.Effects;

namespace Sickbay.Desktop.Scenes.EffectsDemo;

/// <summary>
/// The screen effects over the running hospital: a magnifying lens that circles the hall from the start, and from
/// the fourth second on the whole frame in shades of grey as well.
/// </summary>
public static class EffectsDemoScene
{
    public const string SceneName = "effects-demo";

    /// <summary>Seconds before the grey image effect joins the lens.</summary>
    public const float GreyFrom = 4f;

    [SceneBuilder(SceneName)]
    public static void Build()
    {
        HospitalDemoScene.Build();
        var holder = new GameObject("LensHolder");
        holder.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        var lens = new GameObject("Lens");
        lens.Transform.SetParent(holder.Transform, false);
        lens.AddComponent<LensEffect>()._power = 0.6f;
        lens.AddComponent<LensCircler>();
    }

    private sealed class LensCircler : Component
    {
        private ImageEffect? _grey;

        protected override void Update()
        {
            if (Camera.Main is not { } camera)
            {
                return;
            }

            // A circle around the point of the floor under the middle of the screen.
            var t = Time.TimeSinceStart;
            if (camera.ScreenPointToGround(new Vector2(camera.PixelWidth / 2f, camera.PixelHeight / 2f), out var middle))
            {
                Transform.Position = middle + new Vector3(MathF.Cos(t * 0.8f) * 3f, 0f, MathF.Sin(t * 0.8f) * 3f);
            }

            if (_grey is null && t >= GreyFrom)
            {
                // Switched on again once its shader is named: enabling is what puts its material on the screen.
                _grey = GameObject.AddComponent<ImageEffect>();
                _grey.Enabled = false;
                _grey.Shader = "grey";
                _grey.Enabled = true;
                _grey.Material.SetFloat("_Amount", 1f);
            }
        }
    }
}
