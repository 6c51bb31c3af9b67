/*
 * Numbers the interface languages from zero, with Other below them at -1.
 */
namespace Orbfall.Board;

/// <summary>Interface language.</summary>
public enum Language
{
    Other = -1,
    Chinese = 0,
    English = 1,
}
