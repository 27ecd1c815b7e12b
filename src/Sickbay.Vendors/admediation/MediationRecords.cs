namespace Sickbay.Vendors.AdMediation;

/// <summary>What the service says about one advert.</summary>
public sealed record MediationAdInfo
{
    public string? AuctionId { get; init; }
    public string? AdUnit { get; init; }
    public string? Country { get; init; }
    public string? Ab { get; init; }
    public string? SegmentName { get; init; }
    public string? AdNetwork { get; init; }
    public string? InstanceName { get; init; }
    public string? InstanceId { get; init; }
    public double? Revenue { get; init; }
    public string? Precision { get; init; }
    public double? LifetimeRevenue { get; init; }
    public string? EncryptedCpm { get; init; }
}

/// <summary>The revenue record of one impression.</summary>
public sealed record MediationImpressionData
{
    public string? AuctionId { get; init; }
    public string? AdUnit { get; init; }
    public string? Country { get; init; }
    public string? Ab { get; init; }
    public string? SegmentName { get; init; }
    public string? Placement { get; init; }
    public string? AdNetwork { get; init; }
    public string? InstanceName { get; init; }
    public string? InstanceId { get; init; }
    public double? Revenue { get; init; }
    public string? Precision { get; init; }
    public double? LifetimeRevenue { get; init; }
    public string? EncryptedCpm { get; init; }
    public int? ConversionValue { get; init; }

    /// <summary>The whole record as the service's own text.</summary>
    public string AllData { get; init; } = "";
}

/// <summary>A failure the service reports.</summary>
public sealed record MediationError(int Code, string Description);

/// <summary>The placement a rewarded video was shown at, with its reward.</summary>
public sealed record MediationPlacement(string PlacementName, string RewardName, int RewardAmount)
{
    public override string ToString() => $"placement {PlacementName}: {RewardAmount} {RewardName}";
}

/// <summary>Where a banner sits.</summary>
public enum MediationBannerPosition
{
    Top = 1,
    Bottom = 2,
}

/// <summary>A banner size; the service shares one value per kind, so the adaptive flag set on one stays set.</summary>
public sealed class MediationBannerSize
{
    private MediationBannerSize(string description, int width, int height)
    {
        Description = description;
        Width = width;
        Height = height;
    }

    public static MediationBannerSize Banner { get; } = new("BANNER", 320, 50);

    public static MediationBannerSize Smart { get; } = new("SMART", 0, 50);

    public string Description { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The banner adapts its height to the screen width.</summary>
    public bool IsAdaptive { get; private set; }

    public void SetAdaptive(bool adaptive) => IsAdaptive = adaptive;
}
