/*
 * Lists the kinds of text field content; Standard is the zero value.
 */
namespace Fieldcraft.Engine;

public enum TextFieldContent { Standard, Integer, Decimal, Alphanumeric, Name }
