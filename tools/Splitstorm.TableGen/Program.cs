using Splitstorm.TableGen;

// Writes the fourteen tables into content/tables (or the folder given).
//   dotnet run --project tools/Splitstorm.TableGen              write the tables
//   dotnet run --project tools/Splitstorm.TableGen -- --check   exit 1 when the committed tables differ
return TableGenApp.Run(args, Console.Out, Console.Error);
