/*
 * Hands the command line to AppCommand.Run and exits with its result.
 */
using Fieldcraft.App;

return AppCommand.Run(args);
