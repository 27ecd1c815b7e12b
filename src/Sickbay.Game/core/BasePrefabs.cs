using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Rendering;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Build;
using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game;

/// <summary>The root's shared templates and colours; the scene builder fills them.</summary>
public sealed class BasePrefabs : Component
{
    /// <summary>Map id of the scene.</summary>
    public int MapId { get; set; } = 1;

    /// <summary>Colour of an amount the player can afford.</summary>
    public Color TextGoodColor { get; set; } = new(0f, 1f, 0f, 1f);

    /// <summary>Colour of a needed amount above the player's.</summary>
    public Color TextRedColor { get; set; } = new(1f, 0f, 0f, 1f);

    /// <summary>The build-type switches.</summary>
    public BuildSettings? Settings { get; set; }

    /// <summary>Instantiated when the scene holds no preloader.</summary>
    public Template? PreloaderScreen { get; set; }

    /// <summary>The grey look of disabled pictures and texts.</summary>
    public Material DisableMaterial { get; set; } = Material.Grey;

    /// <summary>The grey look of disabled pictures in the iOS build.</summary>
    public Material DisableMaterialIOS { get; set; } = Material.Grey;

    /// <summary>The grey look with transparency.</summary>
    public Material DisableMaterialAlpha { get; set; } = Material.GreyTranslucent;

    /// <summary>The material of skeleton graphics the asset manager creates; none draws the default look.</summary>
    public Material? DefaultSkeletonMaterial { get; set; }

    /// <summary>The skeleton material that tints the dark parts too.</summary>
    public Material? TintBlackSkeletonMaterial { get; set; }

    /// <summary>The skeleton material with an outline.</summary>
    public Material? DefaultSkeletonOutlineMaterial { get; set; }

    /// <summary>The default shader of skeletons in the world.</summary>
    public Shader? DefaultSkeletonShader { get; set; }

    /// <summary>The material sprites get back when they are enabled again; none draws the default look.</summary>
    public Material? DefaultSpriteMaterial { get; set; }

    /// <summary>The reward rows that fly to the HUD.</summary>
    public Template? DropItemCount { get; set; }

    public Template? PrefabFloatingText { get; set; }

    public Template? PrefabFloatingTextDark { get; set; }

    /// <summary>Instantiated by the map layer at the game start.</summary>
    public Template? MapPrefab { get; set; }

    /// <summary>The message box's button templates by kind.</summary>
    public ButtonsDictionary Buttons { get; set; } = ButtonsDictionary.Shared;
}
