/*
 * Gives UIText its vertical placement, which starts at Middle, not Top.
 */
namespace Orbfall.Platform;

public enum VerticalAlignment { Top, Middle, Bottom }
