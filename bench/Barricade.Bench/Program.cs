// Engine benchmarks (not part of `dotnet test`):
//   dotnet run -c Release --project bench/Barricade.Bench            both parts (the drawing part re-runs itself under xvfb-run when there is no display)
//   dotnet run -c Release --project bench/Barricade.Bench -- update  only (a)
//   dotnet run -c Release --project bench/Barricade.Bench -- draw    only (b)
//   ... -- demo FILE [W H]   one frame using every drawing feature;   ... -- input [FRAMES]   a clickable window for xdotool checks
//   ... -- pixels            cost of the code-drawing helpers
using Barricade.Bench;
using Barricade.Engine;

// The game's own fonts are copied beside the bench.
EngineHost.Configure(new HostOptions("Barricade Bench")
{
    regularFont = "Fonts/Inter-Regular.ttf",
    boldFont = "Fonts/Inter-Bold.ttf",
    environmentPrefix = "BARRICADE_",
    runCommand = "dotnet run -c Release --project bench/Barricade.Bench",
});
var part = args.Length > 0 ? args[0] : "all";
if (part is "all" or "update") UpdateBench.Run();
if (part == "demo") return DemoScene.Run(args.Length > 1 ? args[1] : "/tmp/barricade-demo.png", args.Length > 2 ? int.Parse(args[2]) : 1280, args.Length > 3 ? int.Parse(args[3]) : 720);
if (part == "pixels") { PixelBench.Run(); return 0; }
if (part == "input") return InputCheck.Run(args.Length > 1 ? int.Parse(args[1]) : 300);
if (part is "all" or "draw") return DrawBench.Run(args);
return 0;
