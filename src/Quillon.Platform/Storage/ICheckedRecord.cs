namespace Quillon.Platform.Storage;

/// <summary>A saved record that knows the ranges its values must be in.</summary>
/// <remarks>
/// The readers of save files and preference entries ask every record that implements this after reading it:
/// a record out of range is refused like a damaged one, with the answer in the message.
/// </remarks>
public interface ICheckedRecord
{
    /// <summary>What is out of range ("stage 12 has 5 stars; 0 to 3 are possible"), or null when everything is.</summary>
    string? RangeProblem();
}
