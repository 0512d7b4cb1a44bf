using System.CommandLine;
using Fieldcraft.App;

return AppCommand.Build().Parse(args).Invoke();
