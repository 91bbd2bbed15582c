using Quillon.Platform;

namespace Quillon.Menus;

/// <summary>A popup that reports the player's language choice ("LanguageChoice" with a language).</summary>
public interface ILanguageChoiceSource
{
    Action<SystemLanguage>? LanguageChoice { get; set; }
}
