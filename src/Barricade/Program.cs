using Barricade.Engine;

// Entry point: name the product for the engine, then subcommands first, then the game itself.
EngineHost.Configure(Barricade.GameLauncher.Host);
if (args.Length > 0)
{
    switch (args[0])
    {
        case "simulate":
            // A simulate process only prints its report: nobody looks at a picture, so none is painted.
            Barricade.Engine.Rendering.PixelImage.blind = true;
            return Barricade.Battle.Simulate.SimulateCommand.Run(args[1..]);
        case "payment-check": return Barricade.Backend.PaymentCheckCommand.Run(args[1..]);
        case "sandbox": return Barricade.SandboxLauncher.Run(args[1..]);
    }
}
return Barricade.GameLauncher.Run(args);
