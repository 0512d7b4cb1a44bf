/*
 * Picks the axis along which UiImage cuts its rectangle and uv range by FillAmount.
 */
namespace Fieldcraft.Engine;

public enum FillMode { None, Horizontal, Vertical }
