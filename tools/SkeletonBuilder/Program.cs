// Builds a skeletal character from a rig file and its layered PNG parts:
//   dotnet run --project tools/SkeletonBuilder -- assets/demo/cat/cat.rig.json
// Writes the packed sheet and the skeleton file named in the rig; on any problem prints one line naming
// the rig file, part and field, writes nothing and exits 1.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SkeletonBuilder <rig.json>");
    return 1;
}
return SkeletonBuilder.Builder.Run(args[0], Console.Out, Console.Error);
