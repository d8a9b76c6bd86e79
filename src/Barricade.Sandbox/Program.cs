// Standalone entry: `dotnet run --project src/Barricade.Sandbox -- [--data-dir DIR] [--port P]`.
return Barricade.Sandbox.SandboxCommand.Run(args);
