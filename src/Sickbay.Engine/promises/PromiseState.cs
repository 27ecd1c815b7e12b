namespace Sickbay.Engine.Promises;

/// <summary>Where a promise stands; a settled promise never changes again.</summary>
public enum PromiseState
{
    Pending,
    Resolved,
    Rejected,
}
